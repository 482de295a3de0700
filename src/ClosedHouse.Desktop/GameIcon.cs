using ClosedHouse.Content;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// The game's icon, painted from its own art (<see cref="ScreenArt.Icon"/>) by the same painter as
/// every other picture: once large, then scaled down to each size, which smooths its edges. The
/// window gets it at start; the packages' icon files are written from it (<see cref="WriteFiles"/>).
/// Everything here needs an open window.
/// </summary>
public static unsafe class GameIcon
{
    public const string FileStem = "closed-house";
    private static readonly int[] WindowSizes = { 16, 24, 32, 48, 64, 128 };
    /// <summary>Four times the largest size it is scaled down to.</summary>
    private const int WindowPainted = 512, FilesPainted = 1024;

    /// <summary>Gives the window its icon in the sizes title bars and task bars ask for.</summary>
    public static void SetOnWindow(PictureCache pictures)
    {
        var large = Paint(pictures, WindowPainted);
        var images = new Image[WindowSizes.Length];
        for (int i = 0; i < images.Length; i++) images[i] = Scaled(large, WindowSizes[i]);
        fixed (Image* first = images) SetWindowIcons(first, images.Length);
        foreach (var image in images) UnloadImage(image);
        UnloadImage(large);
    }

    /// <summary>Writes the PNG of every size, the .ico and the .icns into <paramref name="folder"/>; returns the paths.</summary>
    public static IReadOnlyList<string> WriteFiles(string folder, PictureCache pictures)
    {
        Directory.CreateDirectory(folder);
        var large = Paint(pictures, FilesPainted);
        var png = new Dictionary<int, byte[]>();
        foreach (var size in IconFiles.IcoSizes.Concat(IconFiles.IcnsSizes).Distinct().Order())
        {
            var image = Scaled(large, size);
            png[size] = Png(image);
            UnloadImage(image);
        }
        UnloadImage(large);
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        Write(FileStem + ".png", png[256]);
        Write(FileStem + ".ico", IconFiles.Ico(png));
        Write(FileStem + ".icns", IconFiles.Icns(png));
        return written;
    }

    /// <summary>The icon <paramref name="side"/> pixels large, top row first, straight (not premultiplied) alpha.</summary>
    private static Image Paint(PictureCache pictures, int side)
    {
        var image = pictures.Paint(ScreenArt.Icon, side, side);
        ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        // Render textures come back bottom row first.
        ImageFlipVertical(ref image);
        var px = (byte*)image.Data;
        for (int i = 0, n = image.Width * image.Height * 4; i < n; i += 4)
        {
            int a = px[i + 3];
            if (a is 0 or 255) continue;
            for (int c = 0; c < 3; c++) px[i + c] = (byte)Math.Min(255, px[i + c] * 255 / a);
        }
        return image;
    }

    private static Image Scaled(Image large, int size)
    {
        var copy = ImageCopy(large);
        ImageResize(ref copy, size, size);
        return copy;
    }

    private static byte[] Png(Image image)
    {
        int length = 0;
        var type = ".png"u8.ToArray().Append((byte)0).ToArray();
        fixed (byte* t = type)
        {
            var data = ExportImageToMemory(image, (sbyte*)t, &length);
            try { return new ReadOnlySpan<byte>(data, length).ToArray(); }
            finally { MemFree(data); }
        }
    }
}
