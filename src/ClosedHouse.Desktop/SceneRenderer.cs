using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// Draws 3D passes into the letterbox: the room seen by the camera in use, and the models of
/// overlays seen by their own eyes. Vertices are placed on the CPU from the System.Numerics world
/// matrices and coloured by one directional light (faces turned away keep the ambient part), so
/// raylib only sees world-space triangles. Opaque things first, then see-through and textured
/// ones from far to near.
///
/// All passes share the window's depth buffer, each in its own slice of depth: the room in the
/// back 95 %, overlays in front of it, later ones nearer. An overlay's model so always shows over
/// the room without clearing depth, and the window keeps its multisampling.
/// </summary>
public sealed class SceneRenderer
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, 0.85f, 0.45f));
    private const float Ambient = 0.55f;
    private const float Diffuse = 0.45f;
    private const float WorldDepthStart = -0.9f;
    /// <summary>Unit shapes reach half a unit along each axis from their centre.</summary>
    private const float UnitRadius = 0.5f;

    private readonly PictureCache pictures;
    private readonly WorldCanvasTextures canvases;
    private readonly List<(float Distance, Action Draw)> translucent = new();

    public SceneRenderer(PictureCache pictures, WorldCanvasTextures canvases)
    {
        this.pictures = pictures;
        this.canvases = canvases;
    }

    /// <summary>Light falling on a surface with this world normal.</summary>
    public static float Shade(Vector3 normal) => Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(normal, LightDirection));

    private static bool InWorld(Component c, bool anyOverlay) => !anyOverlay || ModelOverlay.Owning(c.SceneObject) == null;

    /// <summary>Textures the room needs this frame: pictures on quads and sprites, and the world canvases. Runs before drawing starts.</summary>
    public void PrepareWorld(Stage stage, ClosedHouse.Platform.Camera camera, Letterbox box)
    {
        var view = new View(Eye.Of(camera), box);
        var anyOverlay = stage.FindAll<ModelOverlay>(includeInactive: false).Any();
        PreparePictures(view,
            stage.FindAll<MeshRenderer>(includeInactive: false).Where(r => InWorld(r, anyOverlay)),
            stage.FindAll<SpriteRenderer>(includeInactive: false).Where(s => InWorld(s, anyOverlay)));
        foreach (var c in stage.FindAll<Canvas>(includeInactive: false))
        {
            if (c.Mode != CanvasMode.World || !InWorld(c, anyOverlay)) continue;
            var size = view.PixelSize(c.Transform, c.Size / c.PixelsPerUnit);
            if (size != null) canvases.Render(stage, c, size.Value);
        }
    }

    public void PrepareOverlay(ModelOverlay overlay, Letterbox box)
    {
        var objects = overlay.Renderers().ToList();
        PreparePictures(new View(Eye.Of(overlay), box),
            objects.Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>(),
            objects.Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>());
    }

    private void PreparePictures(View view, IEnumerable<MeshRenderer> meshes, IEnumerable<SpriteRenderer> sprites)
    {
        foreach (var r in meshes)
        {
            if (!r.Enabled || r.Shape != Shape.Quad || r.Picture == null) continue;
            // What the pass will not draw needs no texture yet (a wall behind the eye, a spot out of view).
            if (!view.MaySee(r.Transform.WorldMatrix, UnitRadius)) continue;
            var size = view.PixelSize(r.Transform, Vector2.One);
            if (size != null) pictures.Prepare(r.Picture, size.Value.X, size.Value.Y);
        }
        foreach (var s in sprites)
        {
            if (!s.Enabled || s.Picture == null) continue;
            if (!view.MaySee(s.Transform.WorldMatrix, 0.5f * MathF.Max(1f, s.Size.Length()))) continue;
            var size = view.PixelSize(s.Transform, s.Size);
            if (size != null) pictures.Prepare(s.Picture, size.Value.X, size.Value.Y);
        }
    }

    /// <summary>The room from the camera in use.</summary>
    public void DrawWorld(Stage stage, ClosedHouse.Platform.Camera camera, Letterbox box)
    {
        var anyOverlay = stage.FindAll<ModelOverlay>(includeInactive: false).Any();
        var worldCanvases = stage.FindAll<Canvas>(includeInactive: false)
            .Where(c => c.Mode == CanvasMode.World && InWorld(c, anyOverlay));
        DrawPass(new View(Eye.Of(camera), box), box,
            stage.FindAll<MeshRenderer>(includeInactive: false).Where(r => InWorld(r, anyOverlay)),
            stage.FindAll<SpriteRenderer>(includeInactive: false).Where(s => InWorld(s, anyOverlay)),
            worldCanvases, WorldDepthStart, 1f);
    }

    /// <summary>An overlay's models, the <paramref name="index"/>-th of <paramref name="count"/> overlays drawn this frame.</summary>
    public void DrawOverlay(ModelOverlay overlay, Letterbox box, int index, int count)
    {
        var objects = overlay.Renderers().ToList();
        var slice = (WorldDepthStart + 1f) / Math.Max(1, count);
        var far = WorldDepthStart - index * slice;
        DrawPass(new View(Eye.Of(overlay), box), box,
            objects.Select(o => o.GetComponent<MeshRenderer>()).OfType<MeshRenderer>(),
            objects.Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>(),
            Enumerable.Empty<Canvas>(), far - slice, far);
    }

    private void DrawPass(View view, Letterbox box, IEnumerable<MeshRenderer> meshes, IEnumerable<SpriteRenderer> sprites,
        IEnumerable<Canvas> worldCanvases, float depthNear, float depthFar)
    {
        translucent.Clear();
        Rgl.Flush();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        var fb = GetRenderWidth() / (float)Math.Max(1, GetScreenWidth());
        var renderHeight = GetRenderHeight();
        Rlgl.Viewport((int)(box.X * fb), (int)(renderHeight - (box.Y + box.Height) * fb), (int)(box.Width * fb), (int)(box.Height * fb));
        var eye = view.Eye;
        Rlgl.SetMatrixProjection(Projection(eye, box.ReferenceSize.X / box.ReferenceSize.Y, depthNear, depthFar));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye.Position, eye.Position + eye.Forward, eye.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        foreach (var r in meshes)
        {
            if (!r.Enabled) continue;
            var world = r.Transform.WorldMatrix;
            if (!view.MaySee(world, UnitRadius)) continue;
            if (r.Color.A < 255 || (r.Shape == Shape.Quad && r.Picture != null))
            {
                var renderer = r;
                translucent.Add((view.Distance(world.Translation), () => DrawMesh(renderer, world, view)));
            }
            else DrawMesh(r, world, view);
        }
        foreach (var s in sprites)
        {
            if (!s.Enabled || s.Picture == null) continue;
            if (!view.MaySee(s.Transform.WorldMatrix, 0.5f * MathF.Max(1f, s.Size.Length()))) continue;
            var sprite = s;
            translucent.Add((view.Distance(s.Transform.Position), () => DrawSprite(sprite)));
        }
        foreach (var c in worldCanvases)
        {
            if (canvases.Get(c) is not { } texture) continue;
            var canvas = c;
            translucent.Add((view.Distance(c.Transform.Position), () =>
                TexturedQuad(canvas.Transform.WorldMatrix, canvas.Size / canvas.PixelsPerUnit, texture, Premultiplied.White())));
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

    /// <summary>
    /// A perspective projection whose depth lands in [<paramref name="depthNear"/>, <paramref name="depthFar"/>]
    /// of normalised device depth instead of [−1, 1]. Raymath matrices here index (row, column) as
    /// M(row)(column) of the column-vector convention, so the depth row is row 3 and w is row 4.
    /// </summary>
    private static Matrix4x4 Projection(Eye eye, float aspect, float depthNear, float depthFar)
    {
        var p = Raymath.MatrixPerspective(eye.FieldOfView * MathF.PI / 180f, aspect, eye.Near, eye.Far);
        var a = (depthFar - depthNear) / 2f;
        var b = depthNear + a;
        p.M31 = a * p.M31 + b * p.M41;
        p.M32 = a * p.M32 + b * p.M42;
        p.M33 = a * p.M33 + b * p.M43;
        p.M34 = a * p.M34 + b * p.M44;
        return p;
    }

    private void DrawMesh(MeshRenderer r, Matrix4x4 world, View view)
    {
        var normals = NormalMatrix(world);
        if (r.Shape == Shape.Quad && r.Picture != null)
        {
            if (pictures.Get(r.Picture) is not { } texture) return;
            var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, normals));
            // A quad is a thin sheet: lit on the side the eye sees.
            if (Vector3.Dot(normal, view.Eye.Position - r.Transform.Position) < 0) normal = -normal;
            TexturedQuad(world, Vector2.One, texture, Premultiplied.Of(r.Color, 1f, r.Unlit ? 1f : Shade(normal)));
            return;
        }
        var mesh = Primitives.For(r.Shape, view.PixelRadius(world, UnitRadius));
        var flipQuad = r.Shape == Shape.Quad &&
                       Vector3.Dot(Vector3.TransformNormal(Vector3.UnitZ, normals), view.Eye.Position - world.Translation) < 0;
        var positions = mesh.Positions;
        var meshNormals = mesh.Normals;
        var lastNormal = new Vector3(float.NaN);
        // SetTexture(0) after a picture leaves that picture bound for the next batch of the same mode,
        // so a see-through box drawn as quads right after it would wear it: bind the plain texture.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(mesh.Quads ? DrawMode.Quads : DrawMode.Triangles);
        for (int i = 0; i < positions.Length; i++)
        {
            // Flat faces repeat their normal, so their colour is worked out once per face.
            if (meshNormals[i] != lastNormal)
            {
                lastNormal = meshNormals[i];
                var n = Vector3.Normalize(Vector3.TransformNormal(lastNormal, normals));
                if (flipQuad) n = -n;
                var c = Premultiplied.Of(r.Color, 1f, r.Unlit ? 1f : Shade(n));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            }
            var p = Vector3.Transform(positions[i], world);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    private void DrawSprite(SpriteRenderer s)
    {
        if (pictures.Get(s.Picture!) is not { } texture) return;
        TexturedQuad(s.Transform.WorldMatrix, s.Size, texture, Premultiplied.Of(s.Color));
    }

    /// <summary>
    /// A render texture on a rectangle of <paramref name="size"/> in the local XY plane facing +Z.
    /// Render textures store their rows bottom up, so the picture's top edge is at v = 1.
    /// </summary>
    private static void TexturedQuad(Matrix4x4 world, Vector2 size, Texture2D texture, Color tint)
    {
        float hx = size.X / 2f, hy = size.Y / 2f;
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(world, -hx, -hy, 0f, 0f);
        Corner(world, hx, -hy, 1f, 0f);
        Corner(world, hx, hy, 1f, 1f);
        Corner(world, -hx, hy, 0f, 1f);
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

    /// <summary>An eye as the renderer needs it: where it is and how many pixels a unit covers at a distance.</summary>
    private readonly struct View
    {
        private readonly float pixelsPerUnitAtOne;
        private readonly Vector3 right, up;
        private readonly float tanX, tanY, cosX, cosY;

        public View(Eye eye, Letterbox box)
        {
            Eye = eye;
            tanY = MathF.Tan(eye.FieldOfView * MathF.PI / 360f);
            tanX = tanY * box.ReferenceSize.X / box.ReferenceSize.Y;
            cosX = 1f / MathF.Sqrt(1f + tanX * tanX);
            cosY = 1f / MathF.Sqrt(1f + tanY * tanY);
            right = Vector3.Normalize(Vector3.Cross(eye.Forward, eye.Up));
            up = Vector3.Cross(right, eye.Forward);
            pixelsPerUnitAtOne = box.Height / (2f * tanY);
        }

        public Eye Eye { get; }

        public float Distance(Vector3 p) => Vector3.Distance(Eye.Position, p);

        /// <summary>
        /// Whether a unit shape placed by <paramref name="world"/> may show: its bounding sphere
        /// (<paramref name="radius"/> in local units, grown by the longest axes) against the view frustum.
        /// </summary>
        public bool MaySee(Matrix4x4 world, float radius)
        {
            var r = radius * (Axis(world, 0) + Axis(world, 1) + Axis(world, 2));
            var v = world.Translation - Eye.Position;
            var z = Vector3.Dot(v, Eye.Forward);
            if (z + r < Eye.Near || z - r > Eye.Far) return false;
            var x = Vector3.Dot(v, right);
            var y = Vector3.Dot(v, up);
            return (MathF.Abs(x) - z * tanX) * cosX <= r && (MathF.Abs(y) - z * tanY) * cosY <= r;
        }

        /// <summary>About how many pixels a shape of this local radius spans on screen.</summary>
        public float PixelRadius(Matrix4x4 world, float radius)
        {
            var r = radius * MathF.Max(Axis(world, 0), MathF.Max(Axis(world, 1), Axis(world, 2)));
            var z = Vector3.Dot(world.Translation - Eye.Position, Eye.Forward);
            return r * pixelsPerUnitAtOne / MathF.Max(z, Eye.Near);
        }

        private static float Axis(Matrix4x4 m, int i) => i switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13).Length(),
            1 => new Vector3(m.M21, m.M22, m.M23).Length(),
            _ => new Vector3(m.M31, m.M32, m.M33).Length(),
        };

        /// <summary>Roughly how large a local rectangle shows on screen, or null when it lies behind the eye.</summary>
        public Vector2? PixelSize(ClosedHouse.Platform.Transform t, Vector2 localSize)
        {
            var depth = Vector3.Dot(t.Position - Eye.Position, Eye.Forward);
            var scale = t.LossyScale;
            var world = new Vector2(MathF.Abs(localSize.X * scale.X), MathF.Abs(localSize.Y * scale.Y));
            if (depth + world.Length() / 2f < Eye.Near) return null;
            return world * (pixelsPerUnitAtOne / MathF.Max(depth, Eye.Near * 4f));
        }
    }
}
