using System.Runtime.InteropServices;
using Raylib_cs;

namespace ClosedHouse.Desktop;

/// <summary>
/// A render texture with a colour buffer only, for what is drawn flat (pictures, world canvases):
/// raylib's own comes with a depth buffer as large as the colour one, which nothing flat tests
/// against and which a software renderer keeps in the process's memory all the same. Unloaded
/// with raylib's <c>UnloadRenderTexture</c>, which deletes whatever is attached.
/// </summary>
public static unsafe class ColourTarget
{
    public static RenderTexture2D Load(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return target;
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Format = PixelFormat.UncompressedR8G8B8A8,
            Mipmaps = 1,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        return default;
    }

    /// <summary>
    /// Reads the target's pixels (RGBA, bottom row first) into <paramref name="pixels"/>, which
    /// holds <c>width × height × 4</c> bytes: straight from the driver where raylib's own loader
    /// exposes the GL entry point, else through a copy raylib makes and frees. Reading into the
    /// caller's buffer spares a picture's painting one whole copy of its pixels at once.
    /// </summary>
    public static bool ReadInto(RenderTexture2D target, byte* pixels)
    {
        var texture = target.Texture;
        if (Gl.GetTexImage is var read and not 0)
        {
            Rlgl.EnableTexture(texture.Id);
            ((delegate* unmanaged<uint, int, uint, uint, void*, void>)read)(GlTexture2D, 0, GlRgba, GlUnsignedByte, pixels);
            Rlgl.DisableTexture();
            return true;
        }
        var image = Raylib.LoadImageFromTexture(texture);
        var ok = image.Data != null && image.Format == PixelFormat.UncompressedR8G8B8A8 && image.Width == texture.Width && image.Height == texture.Height;
        if (ok) Buffer.MemoryCopy(image.Data, pixels, (long)texture.Width * texture.Height * 4, (long)texture.Width * texture.Height * 4);
        Raylib.UnloadImage(image);
        return ok;
    }

    /// <summary>
    /// Uploads a filled RGBA mipmap chain (<see cref="Mipmaps.FillLevels"/>) into a texture whose
    /// levels are all allocated at once (<c>glTexStorage2D</c>), then written level by level. A
    /// texture made level by level, as raylib's loader makes it, is held by Mesa in storage it
    /// guessed and copied into storage of its final shape when first drawn: until then it takes
    /// its memory twice, and a still frame that paints several large pictures held all their
    /// first copies at once. Where the GL samples 4 × 4 blocks, the levels go packed
    /// (<see cref="BlockCompression"/>): a quarter of their plain size, an eighth for a picture
    /// without transparency. Where the entry points are missing, or <see cref="LoaderVariable"/>
    /// says so (to compare the ways), the levels go plain, or through raylib's loader.
    /// </summary>
    public static Texture2D UploadChain(byte* chain, int width, int height, int levels)
    {
        if (Gl.Loader == TextureLoader.Raylib || Gl.TexStorage2D == 0 || Gl.TexSubImage2D == 0 || Gl.GenTextures == 0 || Gl.BindTexture == 0 || Gl.PixelStorei == 0)
            return Mipmaps.UploadFilled(chain, width, height, 4, levels);
        Rgl.Flush();
        var packed = Gl.Loader == TextureLoader.Blocks && Gl.Blocks.Value;
        var alpha = packed && !BlockCompression.Opaque(chain, width, height);
        var format = !packed ? GlRgba8 : alpha ? GlBc3 : GlBc1;
        uint id = 0;
        ((delegate* unmanaged<int, uint*, void>)Gl.GenTextures)(1, &id);
        if (id == 0) return default;
        // One level's blocks at a time, in a buffer the size of the first level's.
        var blocks = packed ? (byte*)NativeMemory.Alloc((nuint)BlockCompression.LevelBytes(width, height, alpha)) : null;
        try
        {
            ((delegate* unmanaged<uint, uint, void>)Gl.BindTexture)(GlTexture2D, id);
            ((delegate* unmanaged<uint, int, void>)Gl.PixelStorei)(GlUnpackAlignment, 1);
            ((delegate* unmanaged<uint, int, uint, int, int, void>)Gl.TexStorage2D)(GlTexture2D, levels, format, width, height);
            var level = chain;
            for (int l = 0, w = width, h = height; l < levels; l++)
            {
                if (packed)
                {
                    BlockCompression.Encode(level, w, h, alpha, blocks);
                    ((delegate* unmanaged<uint, int, int, int, int, int, uint, int, void*, void>)Gl.CompressedTexSubImage2D)(
                        GlTexture2D, l, 0, 0, w, h, format, (int)BlockCompression.LevelBytes(w, h, alpha), blocks);
                }
                else ((delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)Gl.TexSubImage2D)(GlTexture2D, l, 0, 0, w, h, GlRgba, GlUnsignedByte, level);
                level += (long)w * h * 4;
                w = Math.Max(1, w / 2);
                h = Math.Max(1, h / 2);
            }
            ((delegate* unmanaged<uint, uint, void>)Gl.BindTexture)(GlTexture2D, 0);
        }
        finally
        {
            if (blocks != null) NativeMemory.Free(blocks);
        }
        var texture = new Texture2D
        {
            Id = id, Width = width, Height = height, Mipmaps = levels,
            Format = !packed ? PixelFormat.UncompressedR8G8B8A8 : alpha ? PixelFormat.CompressedDxt5Rgba : PixelFormat.CompressedDxt1Rgb,
        };
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return texture;
    }

    /// <summary>Bytes a texture made by <see cref="UploadChain"/> (or raylib's loader) holds, with its levels.</summary>
    public static long Bytes(Texture2D texture) => texture.Format switch
    {
        PixelFormat.CompressedDxt1Rgb => BlockCompression.ChainBytes(texture.Width, texture.Height, texture.Mipmaps, alpha: false),
        PixelFormat.CompressedDxt5Rgba => BlockCompression.ChainBytes(texture.Width, texture.Height, texture.Mipmaps, alpha: true),
        _ => Mipmaps.ChainBytes(texture.Width, texture.Height, 4, out _),
    };

    /// <summary>How pictures' textures are uploaded: <see cref="LoaderVariable"/> set to <c>raylib</c> or <c>plain</c>, or packed in blocks.</summary>
    private enum TextureLoader { Blocks, Plain, Raylib }

    /// <summary>GL entry points as raylib's loader found them, 0 where it does not export one.</summary>
    private static class Gl
    {
        public static readonly nint TexStorage2D = Find("glad_glTexStorage2D"), TexSubImage2D = Find("glad_glTexSubImage2D"),
            CompressedTexSubImage2D = Find("glad_glCompressedTexSubImage2D"),
            GenTextures = Find("glad_glGenTextures"), BindTexture = Find("glad_glBindTexture"), PixelStorei = Find("glad_glPixelStorei"),
            GetIntegerv = Find("glad_glGetIntegerv"), GetStringi = Find("glad_glGetStringi"),
            // What raylib's own texture read-back calls.
            GetTexImage = Find("glad_glGetTexImage");

        public static readonly TextureLoader Loader = Environment.GetEnvironmentVariable(LoaderVariable) switch
        {
            "raylib" => TextureLoader.Raylib,
            "plain" => TextureLoader.Plain,
            _ => TextureLoader.Blocks,
        };

        /// <summary>Whether the GL takes BC1 and BC3 blocks; asked once, with the context current.</summary>
        public static readonly Lazy<bool> Blocks = new(() => CompressedTexSubImage2D != 0 && HasExtension("GL_EXT_texture_compression_s3tc"));

        private static bool HasExtension(string name)
        {
            if (GetIntegerv == 0 || GetStringi == 0) return false;
            int count = 0;
            ((delegate* unmanaged<uint, int*, void>)GetIntegerv)(GlNumExtensions, &count);
            for (uint i = 0; i < count; i++)
                if (Marshal.PtrToStringAnsi(((delegate* unmanaged<uint, uint, nint>)GetStringi)(GlExtensions, i)) == name) return true;
            return false;
        }
    }

    /// <summary>
    /// Set to <c>plain</c>, pictures' textures are uploaded as plain RGBA; set to <c>raylib</c>, through
    /// raylib's loader, as where the GL lacks texture storage. Otherwise they are packed in blocks
    /// where the GL takes them.
    /// </summary>
    public const string LoaderVariable = "CLOSED_HOUSE_TEXTURE_LOADER";

    private const uint GlTexture2D = 0x0DE1, GlRgba = 0x1908, GlUnsignedByte = 0x1401, GlRgba8 = 0x8058, GlUnpackAlignment = 0x0CF5,
        GlBc1 = 0x83F0, GlBc3 = 0x83F3, GlNumExtensions = 0x821D, GlExtensions = 0x1F03;

    private static nint Find(string name)
    {
        try
        {
            if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                && NativeLibrary.TryGetExport(library, name, out var slot) && *(nint*)slot is var entry and not 0)
                return entry;
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException) { }
        return 0;
    }
}
