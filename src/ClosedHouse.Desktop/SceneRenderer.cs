using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using PlatformCamera = ClosedHouse.Platform.Camera;

namespace ClosedHouse.Desktop;

/// <summary>
/// Draws the 3D view from the camera in use into the letterbox: every enabled mesh, sprite and
/// world canvas of the active objects. Vertices are placed on the CPU from the System.Numerics
/// world matrices and coloured with one directional light (faces turned away keep the ambient
/// part), so raylib only sees world-space triangles. Opaque things first, then see-through and
/// textured ones from far to near.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, 0.85f, 0.45f));
    private const float Ambient = 0.55f;
    private const float Diffuse = 0.45f;

    private readonly PictureCache pictures;
    private readonly WorldCanvasTextures canvases;
    private readonly List<(float Distance, Action Draw)> translucent = new();

    public SceneRenderer(PictureCache pictures, WorldCanvasTextures canvases)
    {
        this.pictures = pictures;
        this.canvases = canvases;
    }

    public int DrawnObjects { get; private set; }

    /// <summary>Light falling on a surface with this world normal.</summary>
    public static float Shade(Vector3 normal) => Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(normal, LightDirection));

    /// <summary>Textures needed this frame: pictures on quads and sprites, and the world canvases. Runs before drawing starts.</summary>
    public void Prepare(Stage stage, PlatformCamera camera, Letterbox box)
    {
        var view = new View(camera, box);
        foreach (var r in stage.FindAll<MeshRenderer>(includeInactive: false))
        {
            if (!r.Enabled || r.Shape != Shape.Quad || r.Picture == null) continue;
            var size = view.PixelSize(r.Transform, Vector2.One);
            if (size != null) pictures.Prepare(r.Picture, size.Value.X, size.Value.Y);
        }
        foreach (var s in stage.FindAll<SpriteRenderer>(includeInactive: false))
        {
            if (!s.Enabled || s.Picture == null) continue;
            var size = view.PixelSize(s.Transform, s.Size);
            if (size != null) pictures.Prepare(s.Picture, size.Value.X, size.Value.Y);
        }
        foreach (var c in stage.FindAll<Canvas>(includeInactive: false))
        {
            if (c.Mode != CanvasMode.World) continue;
            var size = view.PixelSize(c.Transform, c.Size / c.PixelsPerUnit);
            if (size != null) canvases.Render(stage, c, size.Value);
        }
    }

    /// <summary>Draws the 3D view into the letterbox of the window being drawn.</summary>
    public void Draw(Stage stage, PlatformCamera camera, Letterbox box)
    {
        DrawnObjects = 0;
        translucent.Clear();
        var view = new View(camera, box);
        Rgl.Flush();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var fb = GetRenderWidth() / (float)Math.Max(1, GetScreenWidth());
        var renderHeight = GetRenderHeight();
        Rlgl.Viewport((int)(box.X * fb), (int)(renderHeight - (box.Y + box.Height) * fb), (int)(box.Width * fb), (int)(box.Height * fb));
        Rlgl.SetMatrixProjection(Raymath.MatrixPerspective(camera.FieldOfView * MathF.PI / 180f, box.ReferenceSize.X / box.ReferenceSize.Y, camera.Near, camera.Far));
        var eye = camera.Transform.Position;
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye, eye + camera.Transform.Forward, camera.Transform.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        foreach (var r in stage.FindAll<MeshRenderer>(includeInactive: false))
        {
            if (!r.Enabled) continue;
            DrawnObjects++;
            var textured = r.Shape == Shape.Quad && r.Picture != null;
            if (r.Color.A < 255 || textured)
            {
                var renderer = r;
                translucent.Add((view.Distance(r.Transform.Position), () => DrawMesh(renderer, view)));
            }
            else DrawMesh(r, view);
        }
        foreach (var s in stage.FindAll<SpriteRenderer>(includeInactive: false))
        {
            if (!s.Enabled || s.Picture == null) continue;
            DrawnObjects++;
            var sprite = s;
            translucent.Add((view.Distance(s.Transform.Position), () => DrawSprite(sprite)));
        }
        foreach (var c in stage.FindAll<Canvas>(includeInactive: false))
        {
            if (c.Mode != CanvasMode.World || canvases.Get(c) is not { } texture) continue;
            DrawnObjects++;
            var canvas = c;
            translucent.Add((view.Distance(c.Transform.Position), () =>
                TexturedQuad(canvas.Transform.WorldMatrix, canvas.Size / canvas.PixelsPerUnit, texture, Premultiplied.White(), flipped: true)));
        }

        Rgl.Flush();
        // See-through things test against the depth of what is behind them but do not hide each other.
        Rlgl.DisableDepthMask();
        translucent.Sort((a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, draw) in translucent) draw();
        Rgl.Flush();

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, GetRenderWidth(), renderHeight);
    }

    private void DrawMesh(MeshRenderer r, View view)
    {
        var world = r.Transform.WorldMatrix;
        if (r.Shape == Shape.Quad && r.Picture != null)
        {
            if (pictures.Get(r.Picture) is not { } texture) return;
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, NormalMatrix(world)));
            // A quad is a thin sheet: lit on the side the camera sees.
            if (Vector3.Dot(normal, view.Eye - r.Transform.Position) < 0) normal = -normal;
            var shade = r.Unlit ? 1f : Shade(normal);
            TexturedQuad(world, Vector2.One, texture, Premultiplied.Of(r.Color, 1f, shade), flipped: true);
            return;
        }
        var mesh = Primitives.For(r.Shape);
        var normals = NormalMatrix(world);
        var flipQuad = r.Shape == Shape.Quad &&
                       Vector3.Dot(Vector3.TransformNormal(Vector3.UnitZ, normals), view.Eye - r.Transform.Position) < 0;
        Rlgl.Begin(DrawMode.Triangles);
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[i], normals));
            if (flipQuad) n = -n;
            var c = Premultiplied.Of(r.Color, 1f, r.Unlit ? 1f : Shade(n));
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            var p = Vector3.Transform(mesh.Positions[i], world);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    private void DrawSprite(SpriteRenderer s)
    {
        if (pictures.Get(s.Picture!) is not { } texture) return;
        TexturedQuad(s.Transform.WorldMatrix, s.Size, texture, Premultiplied.Of(s.Color), flipped: true);
    }

    /// <summary>
    /// A textured rectangle of <paramref name="size"/> in the local XY plane facing +Z. Render
    /// textures store their rows bottom up, so their top edge is at v = 1.
    /// </summary>
    private static void TexturedQuad(Matrix4x4 world, Vector2 size, Texture2D texture, Color tint, bool flipped)
    {
        float hx = size.X / 2f, hy = size.Y / 2f;
        float vTop = flipped ? 1f : 0f, vBottom = flipped ? 0f : 1f;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(world, -hx, -hy, 0f, vBottom);
        Corner(world, hx, -hy, 1f, vBottom);
        Corner(world, hx, hy, 1f, vTop);
        Corner(world, -hx, hy, 0f, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The inverse transpose, which keeps normals at right angles to stretched surfaces.</summary>
    private static Matrix4x4 NormalMatrix(Matrix4x4 world) =>
        Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;

    /// <summary>The camera as the renderer needs it: where it is and how many pixels a unit covers at a distance.</summary>
    private readonly struct View
    {
        private readonly Vector3 forward;
        private readonly float pixelsPerUnitAtOne;
        private readonly float near;

        public View(PlatformCamera camera, Letterbox box)
        {
            Eye = camera.Transform.Position;
            forward = camera.Transform.Forward;
            near = camera.Near;
            pixelsPerUnitAtOne = box.Height / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        }

        public Vector3 Eye { get; }

        public float Distance(Vector3 p) => Vector3.Distance(Eye, p);

        /// <summary>Roughly how large a local rectangle shows on screen, or null when it lies behind the camera.</summary>
        public Vector2? PixelSize(ClosedHouse.Platform.Transform t, Vector2 localSize)
        {
            var depth = Vector3.Dot(t.Position - Eye, forward);
            var scale = t.LossyScale;
            var world = new Vector2(MathF.Abs(localSize.X * scale.X), MathF.Abs(localSize.Y * scale.Y));
            var radius = world.Length() / 2f;
            if (depth + radius < near) return null;
            var k = pixelsPerUnitAtOne / MathF.Max(depth, near * 4f);
            return world * k;
        }
    }
}
