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
/// All passes share the target's depth buffer, each in its own slice of depth: the room in the
/// back 95 %, overlays in front of it, later ones nearer. An overlay's model so always shows over
/// the room without clearing depth.
///
/// Sizes on screen (level of detail, how large pictures are painted) come from the window's
/// letterbox; where the pass lands comes from the <see cref="Surface"/> it draws into, which may
/// be larger than the window (the frame is composed supersampled).
/// </summary>
public sealed class SceneRenderer
{
    /// <summary>The flat colour a surface (mesh, sprite or world canvas) is drawn in instead of its own, or null to leave it out.</summary>
    public delegate Color? SurfacePaint(Component surface);

    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, 0.85f, 0.45f));
    private const float Ambient = 0.55f;
    private const float Diffuse = 0.45f;
    private const float WorldDepthStart = -0.9f;
    /// <summary>Unit shapes reach half a unit along each axis from their centre.</summary>
    private const float UnitRadius = 0.5f;

    private readonly PictureCache pictures;
    private readonly WorldCanvasTextures canvases;
    private readonly StaticBatches batches = new();
    private readonly List<MeshRenderer> roomShapes = new();
    private View batchView;
    private readonly Func<Matrix4x4, int> levelOf;
    private readonly Func<Vector3, float, bool> maySee;
    private readonly List<Later> translucent = new();
    private readonly List<MeshRenderer> meshes = new();
    private readonly List<SpriteRenderer> sprites = new();
    private readonly List<Canvas> worldCanvases = new();
    // What the last room pass drew, and from where: a move elsewhere shows nowhere.
    private readonly HashSet<Component> drawnInWorld = new(ReferenceEqualityComparer.Instance);
    private static readonly Comparison<Later> FarFirst = (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>A see-through or textured thing, drawn after the opaque ones from far to near.</summary>
    private readonly record struct Later(float Distance, MeshRenderer? Mesh, SpriteRenderer? Sprite, Canvas? Canvas, Matrix4x4 World);

    public SceneRenderer(PictureCache pictures, WorldCanvasTextures canvases)
    {
        this.pictures = pictures;
        this.canvases = canvases;
        levelOf = world => Primitives.Level(batchView.PixelRadius(world, UnitRadius));
        maySee = (centre, radius) => batchView.MaySee(centre, radius);
    }

    public StaticBatches Batches => batches;

    /// <summary>Light falling on a surface with this world normal.</summary>
    public static float Shade(Vector3 normal) => Ambient + Diffuse * MathF.Max(0f, Vector3.Dot(normal, LightDirection));

    private static bool InWorld(Component c, bool anyOverlay) => !anyOverlay || ModelOverlay.Owning(c.SceneObject) == null;

    /// <summary>The room's renderers this frame (everything shown outside overlays), into the lists.</summary>
    private void CollectWorld(Stage stage)
    {
        meshes.Clear(); sprites.Clear(); worldCanvases.Clear();
        var anyOverlay = false;
        foreach (var _ in stage.FindAll<ModelOverlay>(includeInactive: false)) { anyOverlay = true; break; }
        foreach (var r in stage.FindAll<MeshRenderer>(includeInactive: false))
            if (InWorld(r, anyOverlay)) meshes.Add(r);
        foreach (var r in stage.FindAll<SpriteRenderer>(includeInactive: false))
            if (InWorld(r, anyOverlay)) sprites.Add(r);
        foreach (var c in stage.FindAll<Canvas>(includeInactive: false))
            if (c.Mode == CanvasMode.World && InWorld(c, anyOverlay)) worldCanvases.Add(c);
    }

    private void CollectOverlay(ModelOverlay overlay)
    {
        meshes.Clear(); sprites.Clear(); worldCanvases.Clear();
        foreach (var o in overlay.Renderers())
        {
            if (o.GetComponent<MeshRenderer>() is { } m) meshes.Add(m);
            if (o.GetComponent<SpriteRenderer>() is { } s) sprites.Add(s);
        }
    }

    /// <summary>Textures the room needs this frame: pictures on quads and sprites, and the world canvases. Runs before drawing starts.</summary>
    public void PrepareWorld(Stage stage, ClosedHouse.Platform.Camera camera, Letterbox box, bool contentChanged = true)
    {
        var view = new View(Eye.Of(camera), box);
        CollectWorld(stage);
        var inside = Around(stage, view);
        PreparePictures(view, inside);
        foreach (var c in worldCanvases)
        {
            var extent = c.Size / c.PixelsPerUnit;
            var size = view.PixelSize(c.Transform, extent);
            if (size == null) continue;
            // Sized from every view it is in front of, drawn only where it may show (see WorldCanvasTextures).
            var again = canvases.Measure(c, size.Value, contentChanged);
            var world = c.Transform.WorldMatrix;
            var hidden = Hidden(inside, world, extent / 2f);
            if (view.MaySee(world, extent.Length() / 2f) && !hidden) canvases.Render(stage, c, contentChanged);
            else if (again) canvases.Unseen(stage, c, hidden ? Sight.BehindWalls : Sight.OutOfView);
        }
    }

    public void PrepareOverlay(ModelOverlay overlay, Letterbox box)
    {
        CollectOverlay(overlay);
        PreparePictures(new View(Eye.Of(overlay), box), null);
    }

    /// <param name="inside">The room closed round the eye, whose walls hide what stands outside it.</param>
    private void PreparePictures(View view, Enclosure.Inside? inside)
    {
        foreach (var r in meshes)
        {
            if (!r.Enabled || r.Shape != Shape.Quad || r.Picture == null) continue;
            // What the pass will not draw needs no texture yet (a wall behind the eye, a spot out of
            // view). Another room's pictures wait for the eye to go there: sized where they are in
            // view, so that they come into sight as they would have grown, and let go soon.
            var world = r.Transform.WorldMatrix;
            var hidden = Hidden(inside, world, HalfQuad);
            if (!view.MaySee(world, UnitRadius))
            {
                if (hidden) pictures.Hidden(r.Picture);
                continue;
            }
            var size = view.PictureSize(world, Vector2.One, r.Picture);
            if (size != null) pictures.Prepare(r.Picture, size.Value.X, size.Value.Y, sight: hidden ? Sight.BehindWalls : Sight.Seen);
        }
        foreach (var s in sprites)
        {
            if (!s.Enabled || s.Picture == null) continue;
            var world = s.Transform.WorldMatrix;
            var hidden = Hidden(inside, world, s.Size / 2f);
            if (!view.MaySee(world, 0.5f * MathF.Max(1f, s.Size.Length())))
            {
                if (hidden) pictures.Hidden(s.Picture);
                continue;
            }
            var size = view.PictureSize(world, s.Size, s.Picture);
            if (size != null) pictures.Prepare(s.Picture, size.Value.X, size.Value.Y, sight: hidden ? Sight.BehindWalls : Sight.Seen);
        }
    }

    private static readonly Vector2 HalfQuad = new(UnitRadius);

    /// <summary>The enclosure whose walls close in the eye's near plane, if any.</summary>
    private static Enclosure.Inside? Around(Stage stage, View view)
    {
        foreach (var e in stage.FindAll<Enclosure>(includeInactive: false))
            if (e.Holding(view.Eye.Position, view.NearReach) is { } inside) return inside;
        return null;
    }

    /// <summary>Whether a flat rectangle reaching <paramref name="half"/> each way from its middle lies wholly behind the walls round the eye.</summary>
    private static bool Hidden(Enclosure.Inside? inside, Matrix4x4 world, Vector2 half)
    {
        if (inside is not { } walls) return false;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = Vector3.Transform(new Vector3(-half.X, -half.Y, 0f), world);
        corners[1] = Vector3.Transform(new Vector3(half.X, -half.Y, 0f), world);
        corners[2] = Vector3.Transform(new Vector3(half.X, half.Y, 0f), world);
        corners[3] = Vector3.Transform(new Vector3(-half.X, half.Y, 0f), world);
        return walls.Hides(corners);
    }

    /// <summary>
    /// The room from the camera in use, sized by the window's <paramref name="box"/>, drawn into
    /// <paramref name="surface"/>. With <paramref name="paint"/>, every surface is drawn opaque and
    /// unlit in the flat colour it gives (or left out), for the pick buffer; that pass is not the
    /// picture, so it leaves what the last room pass drew alone.
    /// </summary>
    /// <param name="cullSolids">
    /// Whether the room's solids may be drawn without the faces they hide themselves (see
    /// <see cref="StaticBatches"/>): a frame of motion asks for it, since it must keep up; a still
    /// picture is drawn with every face, so that it stays the same picture to the pixel (where a
    /// hidden face and the one in front of it meet at an edge, the depth test may pick either).
    /// </param>
    public void DrawWorld(Stage stage, ClosedHouse.Platform.Camera camera, Letterbox box, Surface surface, SurfacePaint? paint = null, bool cullSolids = false)
    {
        CollectWorld(stage);
        List<MeshRenderer>? batched = null;
        if (paint == null)
        {
            // A frame drawn in bands draws the room once per band: what was drawn is what any band drew.
            if (surface.Top == 0) drawnInWorld.Clear();
            // Every shape of the room, shown or not, in the scene's order: the runs of the GPU batches.
            roomShapes.Clear();
            foreach (var r in stage.FindAll<MeshRenderer>(includeInactive: true))
                if (ModelOverlay.Owning(r.SceneObject) == null) roomShapes.Add(r);
            batched = roomShapes;
        }
        var view = new View(Eye.Of(camera), box).InBand(surface);
        DrawPass(view, surface, WorldDepthStart, 1f, paint == null ? drawnInWorld : null, paint, batched, cullSolids, paint == null ? Around(stage, view) : null);
    }

    /// <summary>
    /// Whether any of the stage's moved transforms shows: the camera or an overlay moved, or a
    /// renderer, world canvas or tap box in a moved subtree was drawn last time or can be seen now.
    /// Everything else changed out of sight, and the last picture is still true.
    /// </summary>
    public bool MovesShow(Stage stage, ClosedHouse.Platform.Camera? camera, Letterbox box)
    {
        var moved = stage.Moved;
        if (moved.Count == 0) return false;
        if (camera == null) return true;
        var view = new View(Eye.Of(camera), box);
        for (int i = 0; i < moved.Count; i++)
        {
            var t = moved[i];
            for (var up = camera.Transform; up != null; up = up.Parent)
                if (up == t) return true;
            if (ModelOverlay.Owning(t.SceneObject) != null || Shows(t, view)) return true;
        }
        return false;
    }

    private bool Shows(ClosedHouse.Platform.Transform t, View view)
    {
        var o = t.SceneObject;
        if (o.ActiveInHierarchy)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                switch (components[i])
                {
                    case MeshRenderer r when drawnInWorld.Contains(r) || (r.Enabled && view.MaySee(t.WorldMatrix, UnitRadius)):
                        return true;
                    case SpriteRenderer s when drawnInWorld.Contains(s) || (s.Enabled && view.MaySee(t.WorldMatrix, 0.5f * MathF.Max(1f, s.Size.Length()))):
                        return true;
                    case BoxCollider b when view.MaySee(t.WorldMatrix, b.Center.Length() + b.Size.Length() / 2f):
                        return true;
                    case Canvas or ModelOverlay:
                        return true;
                }
            }
        }
        else
        {
            // Hidden now: it shows only if it was drawn last time (it was hidden since, which marks the picture anyway).
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is MeshRenderer or SpriteRenderer && drawnInWorld.Contains(components[i])) return true;
        }
        for (int i = 0; i < t.ChildCount; i++)
            if (Shows(t.GetChild(i), view)) return true;
        return false;
    }

    /// <summary>An overlay's models, the <paramref name="index"/>-th of <paramref name="count"/> overlays drawn this frame.</summary>
    public void DrawOverlay(ModelOverlay overlay, Letterbox box, Surface surface, int index, int count, SurfacePaint? paint = null)
    {
        CollectOverlay(overlay);
        var slice = (WorldDepthStart + 1f) / Math.Max(1, count);
        var far = WorldDepthStart - index * slice;
        DrawPass(new View(Eye.Of(overlay), box).InBand(surface), surface, far - slice, far, null, paint);
    }

    /// <param name="batched">For the room's picture: every shape of it, drawn from GPU buffers where they are plain and opaque.</param>
    /// <param name="inside">The room closed round the eye: pictures outside it are hidden by its walls, and left out as they were left unpainted.</param>
    private void DrawPass(View view, Surface surface, float depthNear, float depthFar, HashSet<Component>? drawn, SurfacePaint? paint = null,
        List<MeshRenderer>? batched = null, bool cullSolids = false, Enclosure.Inside? inside = null)
    {
        translucent.Clear();
        Rgl.Flush();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        surface.SetViewport();
        var eye = view.Eye;
        Rlgl.SetMatrixProjection(Projection(eye, view.Aspect, depthNear, depthFar));
        Rlgl.SetMatrixModelView(Raymath.MatrixLookAt(eye.Position, eye.Position + eye.Forward, eye.Up));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        foreach (var r in meshes)
        {
            if (!r.Enabled) continue;
            var world = r.Transform.WorldMatrix;
            if (!view.MaySee(world, UnitRadius)) continue;
            if (paint != null)
            {
                if (paint(r) is { } flat) DrawMesh(r, world, view, flat);
                continue;
            }
            if (r.Shape == Shape.Quad && r.Picture != null && Hidden(inside, world, HalfQuad)) continue;
            drawn?.Add(r);
            if (batched != null && StaticBatches.Takes(r)) continue;
            if (r.Color.A < 255 || (r.Shape == Shape.Quad && r.Picture != null))
                translucent.Add(new Later(view.Distance(world.Translation), r, null, null, world));
            else DrawMesh(r, world, view);
        }
        foreach (var s in sprites)
        {
            if (!s.Enabled || s.Picture == null) continue;
            var world = s.Transform.WorldMatrix;
            if (!view.MaySee(world, 0.5f * MathF.Max(1f, s.Size.Length()))) continue;
            if (paint != null)
            {
                if (paint(s) is { } flat) FlatQuad(world, s.Size, flat);
                continue;
            }
            if (Hidden(inside, world, s.Size / 2f)) continue;
            drawn?.Add(s);
            translucent.Add(new Later(view.Distance(s.Transform.Position), null, s, null, world));
        }
        foreach (var c in worldCanvases)
        {
            if (paint != null)
            {
                if (paint(c) is { } flat) FlatQuad(c.Transform.WorldMatrix, c.Size / c.PixelsPerUnit, flat);
                continue;
            }
            if (canvases.Get(c) is null) continue;
            translucent.Add(new Later(view.Distance(c.Transform.Position), null, null, c, c.Transform.WorldMatrix));
        }

        if (batched != null)
        {
            batchView = view;
            batches.Draw(batched, view.Eye.Position, cullSolids ? view.NearReach : null, levelOf, maySee);
        }
        Rgl.Flush();
        // See-through things test against the depth of what is behind them but do not hide each other.
        Rlgl.DisableDepthMask();
        translucent.Sort(FarFirst);
        foreach (var later in translucent)
        {
            if (later.Mesh != null) DrawMesh(later.Mesh, later.World, view);
            else if (later.Sprite != null) DrawSprite(later.Sprite, later.World);
            else if (later.Canvas is { } canvas && canvases.Get(canvas) is { } texture)
                TexturedQuad(later.World, canvas.Size / canvas.PixelsPerUnit, texture, Premultiplied.White());
        }
        Rgl.Flush();

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        surface.ResetViewport();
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

    private void DrawMesh(MeshRenderer r, Matrix4x4 world, View view, Color? flat = null)
    {
        var normals = NormalMatrix(world);
        if (r.Shape == Shape.Quad && r.Picture != null && flat == null)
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
                var c = flat ?? Premultiplied.Of(r.Color, 1f, r.Unlit ? 1f : Shade(n));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            }
            var p = Vector3.Transform(positions[i], world);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
        Rlgl.End();
    }

    private void DrawSprite(SpriteRenderer s, Matrix4x4 world)
    {
        if (pictures.Get(s.Picture!) is not { } texture) return;
        TexturedQuad(world, s.Size, texture, Premultiplied.Of(s.Color));
    }

    /// <summary>
    /// A render texture on a rectangle of <paramref name="size"/> in the local XY plane facing +Z.
    /// Render textures store their rows bottom up, so the picture's top edge is at v = 1.
    /// </summary>
    private static void TexturedQuad(Matrix4x4 world, Vector2 size, Texture2D texture, Color tint) => Quad(world, size, texture.Id, tint);

    /// <summary>A rectangle like <see cref="TexturedQuad"/> in one flat colour.</summary>
    private static void FlatQuad(Matrix4x4 world, Vector2 size, Color color) => Quad(world, size, Rlgl.GetTextureIdDefault(), color);

    private static void Quad(Matrix4x4 world, Vector2 size, uint textureId, Color tint)
    {
        float hx = size.X / 2f, hy = size.Y / 2f;
        Rlgl.SetTexture(textureId);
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

    /// <summary>An eye as the renderer needs it: where it is and how many pixels a unit covers at a distance (public for the tests of its sizes).</summary>
    public struct View
    {
        private readonly float pixelsPerUnitAtOne;
        private readonly Vector3 right, up;
        private readonly float tanX, tanY, cosX, cosY;
        // A band of the frame's rows (see Surface.Band): the tangents of its lower and upper edges.
        private bool banded;
        private float bandLow, bandHigh, cosLow, cosHigh;

        public View(Eye eye, Letterbox box)
        {
            Eye = eye;
            Aspect = box.ReferenceSize.X / box.ReferenceSize.Y;
            tanY = MathF.Tan(eye.FieldOfView * MathF.PI / 360f);
            tanX = tanY * box.ReferenceSize.X / box.ReferenceSize.Y;
            cosX = 1f / MathF.Sqrt(1f + tanX * tanX);
            cosY = 1f / MathF.Sqrt(1f + tanY * tanY);
            right = Vector3.Normalize(Vector3.Cross(eye.Forward, eye.Up));
            up = Vector3.Cross(right, eye.Forward);
            pixelsPerUnitAtOne = box.Height / (2f * tanY);
        }

        public Eye Eye { get; }
        public float Aspect { get; }

        /// <summary>The view of only the rows the surface's target holds, when it holds a band of them: what lies above or below it is not drawn.</summary>
        public View InBand(Surface surface)
        {
            if (surface.BandInView() is not var (low, high)) return this;
            var v = this;
            v.banded = true;
            v.bandLow = low * tanY;
            v.bandHigh = high * tanY;
            v.cosLow = 1f / MathF.Sqrt(1f + v.bandLow * v.bandLow);
            v.cosHigh = 1f / MathF.Sqrt(1f + v.bandHigh * v.bandHigh);
            return v;
        }

        /// <summary>How far from the eye the near plane reaches, to its corners.</summary>
        public float NearReach => Eye.Near * MathF.Sqrt(1f + tanX * tanX + tanY * tanY);

        public float Distance(Vector3 p) => Vector3.Distance(Eye.Position, p);

        /// <summary>
        /// Whether a unit shape placed by <paramref name="world"/> may show: its bounding sphere
        /// (<paramref name="radius"/> in local units, grown by the longest axes) against the view frustum.
        /// </summary>
        public bool MaySee(Matrix4x4 world, float radius) =>
            MaySee(world.Translation, radius * (Axis(world, 0) + Axis(world, 1) + Axis(world, 2)));

        /// <summary>Whether a sphere of world radius <paramref name="r"/> round <paramref name="centre"/> may show.</summary>
        public bool MaySee(Vector3 centre, float r)
        {
            var v = centre - Eye.Position;
            var z = Vector3.Dot(v, Eye.Forward);
            if (z + r < Eye.Near || z - r > Eye.Far) return false;
            var x = Vector3.Dot(v, right);
            var y = Vector3.Dot(v, up);
            return (MathF.Abs(x) - z * tanX) * cosX <= r && (MathF.Abs(y) - z * tanY) * cosY <= r
                   && (!banded || ((y - z * bandHigh) * cosHigh <= r && (z * bandLow - y) * cosLow <= r));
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

        /// <summary>
        /// How large a picture on the local rectangle of <paramref name="localSize"/> placed by
        /// <paramref name="world"/> shows as the texture sampler resolves it, in window pixels and
        /// in the picture's own proportions, or null when it lies behind the eye.
        /// </summary>
        /// <remarks>
        /// Mipmaps are picked by the largest step a screen pixel makes in the texture, so a
        /// picture seen at a slant (a rug on the floor, a wall beside the eye) shows only as much
        /// detail as its foreshortened side gets, along both sides: a texture painted for its
        /// longer side on screen would be drawn from a smaller level anyway. The rates are taken
        /// where the part of the picture in view is densest on screen, which is a corner of that
        /// part: on a slant its near end shows more than its middle.
        /// </remarks>
        public Vector2? PictureSize(Matrix4x4 world, Vector2 localSize, Picture picture)
        {
            var centre = world.Translation - Eye.Position;
            var u = new Vector3(world.M11, world.M12, world.M13) * localSize.X;
            var v = new Vector3(world.M21, world.M22, world.M23) * localSize.Y;
            var nearest = Eye.Near * 4f;
            if (Vector3.Dot(centre, Eye.Forward) + (u + v).Length() / 2f < Eye.Near) return null;
            Span<Vector3> corners = stackalloc Vector3[InView.MaxCorners];
            corners[0] = centre - u / 2f - v / 2f;
            corners[1] = centre + u / 2f - v / 2f;
            corners[2] = centre + u / 2f + v / 2f;
            corners[3] = centre - u / 2f + v / 2f;
            var count = 4;
            Span<Vector3> scratch = stackalloc Vector3[InView.MaxCorners];
            for (int plane = 0; plane < InView.Planes && count > 0; plane++)
            {
                count = InView.Clip(corners[..count], scratch, Plane(plane, nearest));
                scratch[..count].CopyTo(corners);
            }
            float densest = 0f;
            for (int i = 0; i < count; i++) densest = MathF.Max(densest, Rates(corners[i], MathF.Max(nearest, Vector3.Dot(corners[i], Eye.Forward)), u, v, picture));
            // Wholly out of view or nearer than the near reach: as large as its middle would be.
            if (count == 0) densest = Rates(centre, MathF.Max(nearest, Vector3.Dot(centre, Eye.Forward)), u, v, picture);
            return new Vector2(picture.Width, picture.Height) * densest;
        }

        /// <summary>The side of the view's frustum numbered <paramref name="i"/>, as a vector whose dot product with a point from the eye is at least 0 inside, and its offset.</summary>
        private (Vector3 Normal, float Offset) Plane(int i, float nearest) => i switch
        {
            0 => (Eye.Forward, -nearest),
            1 => (Eye.Forward * tanX - right, 0f),
            2 => (Eye.Forward * tanX + right, 0f),
            3 => (Eye.Forward * tanY - up, 0f),
            _ => (Eye.Forward * tanY + up, 0f),
        };

        /// <summary>
        /// Window pixels per picture pixel that a sampler resolves at <paramref name="p"/> (from the
        /// eye, <paramref name="z"/> deep) of a picture whose sides are <paramref name="u"/> and
        /// <paramref name="v"/>. The level of detail follows the largest step in the picture that
        /// one pixel across or down the screen makes, along either of its sides (as llvmpipe
        /// estimates it; a GPU's estimate is never larger), which for the screen's steps of the
        /// two sides, the columns of a 2 × 2 matrix, is the largest entry of its inverse.
        /// </summary>
        private float Rates(Vector3 p, float z, Vector3 u, Vector3 v, Picture picture)
        {
            var x = Vector3.Dot(p, right) / z;
            var y = Vector3.Dot(p, up) / z;
            var a = OnScreen(u, x, y, z) / picture.Width;
            var b = OnScreen(v, x, y, z) / picture.Height;
            var largest = MathF.Max(MathF.Max(MathF.Abs(a.X), MathF.Abs(a.Y)), MathF.Max(MathF.Abs(b.X), MathF.Abs(b.Y)));
            return largest > 0f ? MathF.Abs(a.X * b.Y - a.Y * b.X) / largest : 0f;
        }

        /// <summary>The step on screen, in window pixels, of a side <paramref name="d"/> at the rate it has where the eye sees the direction (x, y) at depth z.</summary>
        private Vector2 OnScreen(Vector3 d, float x, float y, float z)
        {
            var dz = Vector3.Dot(d, Eye.Forward);
            return new Vector2(Vector3.Dot(d, right) - x * dz, Vector3.Dot(d, up) - y * dz) * (pixelsPerUnitAtOne / z);
        }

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

    /// <summary>A convex polygon cut by the sides of a view, one side at a time.</summary>
    private static class InView
    {
        public const int Planes = 5;
        /// <summary>A quad cut by five planes has at most nine corners.</summary>
        public const int MaxCorners = 9;

        /// <summary>The part of <paramref name="polygon"/> on the inner side of the plane (n · p + offset ≥ 0) into <paramref name="into"/>; its number of corners.</summary>
        public static int Clip(ReadOnlySpan<Vector3> polygon, Span<Vector3> into, (Vector3 Normal, float Offset) plane)
        {
            var count = 0;
            for (int i = 0; i < polygon.Length; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Length];
                var da = Vector3.Dot(plane.Normal, a) + plane.Offset;
                var db = Vector3.Dot(plane.Normal, b) + plane.Offset;
                if (da >= 0f && count < into.Length) into[count++] = a;
                if ((da >= 0f) != (db >= 0f) && count < into.Length) into[count++] = Vector3.Lerp(a, b, da / (da - db));
            }
            return count;
        }
    }
}
