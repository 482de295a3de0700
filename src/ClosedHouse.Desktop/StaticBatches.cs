using System.Numerics;
using ClosedHouse.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace ClosedHouse.Desktop;

/// <summary>
/// The room's plain opaque shapes (everything but pictures and see-through things) in GPU
/// buffers: the renderers are taken in runs of <see cref="PerBatch"/> in the scene's order (which
/// keeps a piece of furniture together), and each run is one mesh in world space, uploaded once
/// and drawn with one call. A run is built again only when one of its renderers changes what it
/// draws (placement, colour, shape, shown or hidden, the level of detail its size on screen asks
/// for), so a door swinging open rebuilds its own run and the rest of the house stays on the GPU.
///
/// The light is worked out per vertex by the shader from the same directional light, ambient
/// part and two-sided sheets as <see cref="SceneRenderer.Shade"/>.
///
/// Each run keeps its solids (boxes, cylinders and spheres, unmirrored) apart from its sheets. A
/// solid seen from outside hides its own far side, so in a frame of motion, while the eye and the
/// near plane are clear of every solid of a run, the run's solids are drawn with their back faces
/// culled: on a software rasteriser that is nearly half of the room's shading in the PC corner. A
/// run with a solid the eye is in or close to draws every face, as a still picture always does.
/// </summary>
public sealed unsafe class StaticBatches : IDisposable
{
    public const int PerBatch = 48;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 eyePosition;
        out vec4 fragColor;
        const vec3 light = normalize(vec3(0.35, 0.85, 0.45));
        void main()
        {
            vec3 n = normalize(vertexNormal);
            // A sheet is lit on the side the eye sees.
            if (vertexTexCoord.y > 0.5 && dot(n, eyePosition - vertexPosition) < 0.0) n = -n;
            float shade = vertexTexCoord.x > 0.5 ? 1.0 : 0.55 + 0.45 * max(0.0, dot(n, light));
            fragColor = vec4(vertexColor.rgb * shade, vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main() { finalColor = fragColor; }
        """;

    /// <summary>What a renderer draws, as far as its run's mesh depends on it.</summary>
    private readonly record struct Look(Matrix4x4 World, Rgba Color, Shape Shape, bool Unlit, int Level, bool Drawn);

    private sealed class Batch
    {
        public readonly MeshRenderer?[] Members = new MeshRenderer?[PerBatch];
        public readonly Look[] Looks = new Look[PerBatch];
        public readonly Slot[] Slots = new Slot[PerBatch];
        /// <summary>Where each member's triangles start in its part's mesh, and how many vertices they take (0 when not drawn).</summary>
        public readonly int[] First = new int[PerBatch], Vertices = new int[PerBatch];
        public int Count;
        /// <summary>The solids' faces, and the sheets' (and mirrored shapes'); either may be empty.</summary>
        public Part Solids, Sheets;
        public bool Uploaded;
        public Vector3 Center;
        public float Radius;
        public bool Empty;
    }

    /// <summary>
    /// Which part of its run a member is in, and the box round it: the frustum test leaves out
    /// members the eye cannot see, the near test decides whether hidden faces may be culled.
    /// </summary>
    private struct Slot
    {
        public bool Solid;
        public Bounds Bounds;
    }

    /// <summary>
    /// The placed unit cube round a shape: its centre, its axes (unit length) and half its size
    /// along each. A skewed placement is bounded by a sphere (<see cref="Radius"/>) instead.
    /// </summary>
    private readonly record struct Bounds(Vector3 Center, Vector3 X, Vector3 Y, Vector3 Z, Vector3 Half, float Radius, bool Square)
    {
        public static Bounds Of(in Matrix4x4 w)
        {
            var x = new Vector3(w.M11, w.M12, w.M13);
            var y = new Vector3(w.M21, w.M22, w.M23);
            var z = new Vector3(w.M31, w.M32, w.M33);
            float lx = x.Length(), ly = y.Length(), lz = z.Length();
            var square = MathF.Abs(Vector3.Dot(x, y)) < 1e-4f * lx * ly && MathF.Abs(Vector3.Dot(y, z)) < 1e-4f * ly * lz
                         && MathF.Abs(Vector3.Dot(z, x)) < 1e-4f * lz * lx;
            return new Bounds(w.Translation, x / lx, y / ly, z / lz, new Vector3(lx, ly, lz) / 2f, (lx + ly + lz) / 2f, square);
        }

        /// <summary>The radius of a sphere round the box from its centre.</summary>
        public float Reach => Square ? Half.Length() : Radius;

        /// <summary>How far <paramref name="p"/> is from the box (0 inside it); at most that for a skewed one.</summary>
        public float DistanceTo(Vector3 p)
        {
            var v = p - Center;
            if (!Square) return MathF.Max(0f, v.Length() - Radius);
            var outside = Vector3.Max(Vector3.Zero, new Vector3(MathF.Abs(Vector3.Dot(v, X)), MathF.Abs(Vector3.Dot(v, Y)), MathF.Abs(Vector3.Dot(v, Z))) - Half);
            return outside.Length();
        }
    }

    private struct Part
    {
        public Mesh Mesh;
        public bool Uploaded;
    }

    private readonly List<Batch> batches = new();
    private Shader shader;
    private int eyeLocation = -1;
    private int mvpLocation = -1;
    private bool ready;

    /// <summary>Runs rebuilt so far (for the log and the benchmarks).</summary>
    public long Rebuilt { get; private set; }

    /// <summary>Whether a renderer is drawn from the batches rather than one by one.</summary>
    public static bool Takes(MeshRenderer r) => r.Color.A == 255 && !(r.Shape == Shape.Quad && r.Picture != null);

    private void EnsureShader()
    {
        if (ready) return;
        shader = LoadShaderFromMemory(VertexShader, FragmentShader);
        eyeLocation = GetShaderLocation(shader, "eyePosition");
        mvpLocation = GetShaderLocation(shader, "mvp");
        ready = true;
    }

    /// <summary>
    /// Brings the runs up to date with <paramref name="renderers"/> (every renderer of the room, shown
    /// or not, in the scene's order) and draws what of them the eye may see: a run's members in view,
    /// each stretch of them that lies together in the run's mesh with one call, so the part of a run
    /// behind the eye costs no vertex work. <paramref name="levelOf"/> gives the level of detail of a
    /// renderer's shape, and <paramref name="maySee"/> tests a bounding sphere against the frustum.
    /// </summary>
    /// <param name="nearReach">How far from the eye the near plane reaches (to its corners); null draws every face of every run.</param>
    public void Draw(List<MeshRenderer> renderers, Vector3 eye, float? nearReach, Func<Matrix4x4, int> levelOf, Func<Vector3, float, bool> maySee)
    {
        EnsureShader();
        var needed = (renderers.Count + PerBatch - 1) / PerBatch;
        while (batches.Count < needed) batches.Add(new Batch());
        for (int b = 0; b < batches.Count; b++)
        {
            var batch = batches[b];
            var start = b * PerBatch;
            var count = Math.Clamp(renderers.Count - start, 0, PerBatch);
            var stale = batch.Count != count;
            batch.Count = count;
            for (int i = 0; i < count; i++)
            {
                var r = renderers[start + i];
                var look = LookOf(r, levelOf);
                if (!ReferenceEquals(batch.Members[i], r) || batch.Looks[i] != look)
                {
                    batch.Members[i] = r;
                    batch.Looks[i] = look;
                    stale = true;
                }
            }
            for (int i = count; i < PerBatch; i++) batch.Members[i] = null;
            if (stale) Build(batch);
        }

        // Near runs first: what they hide of the runs behind them is then never shaded.
        order.Clear();
        foreach (var batch in batches)
            if (!batch.Empty && batch.Uploaded && maySee(batch.Center, batch.Radius))
                order.Add((Vector3.DistanceSquared(eye, batch.Center), batch));
        order.Sort(NearFirst);
        Rgl.Flush();
        SetShaderValue(shader, eyeLocation, &eye, ShaderUniformDataType.Vec3);
        // What DrawMesh would do with an identity model matrix, once for every run: the runs are in world space.
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(mvpLocation, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        foreach (var (_, batch) in order)
        {
            var anySolid = false;
            var clear = nearReach != null;
            for (int i = 0; i < batch.Count; i++)
            {
                ref var slot = ref batch.Slots[i];
                seen[i] = batch.Vertices[i] > 0 && maySee(slot.Bounds.Center, slot.Bounds.Reach);
                if (!seen[i] || !slot.Solid) continue;
                anySolid = true;
                // A solid out of view is not drawn, so only those in view decide whether hidden faces may go.
                if (clear && slot.Bounds.DistanceTo(eye) <= nearReach!.Value) clear = false;
            }
            if (anySolid)
            {
                if (clear) Rlgl.EnableBackfaceCulling();
                DrawSeen(batch, batch.Solids, solids: true);
                if (clear) Rlgl.DisableBackfaceCulling();
            }
            DrawSeen(batch, batch.Sheets, solids: false);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    private readonly bool[] seen = new bool[PerBatch];
    private readonly bool[] take = new bool[PerBatch];
    private readonly List<(int First, int Count)> stretches = new();

    /// <summary>The members of one part of a run that are in view, a call for each stretch of them.</summary>
    private void DrawSeen(Batch batch, in Part part, bool solids)
    {
        if (!part.Uploaded) return;
        for (int i = 0; i < batch.Count; i++) take[i] = seen[i] && batch.Slots[i].Solid == solids;
        Stretches(batch.First.AsSpan(0, batch.Count), batch.Vertices.AsSpan(0, batch.Count), take.AsSpan(0, batch.Count), stretches);
        if (stretches.Count == 0) return;
        Rlgl.EnableVertexArray(part.Mesh.VaoId);
        foreach (var (first, count) in stretches) Rlgl.DrawVertexArray(first, count);
    }

    /// <summary>
    /// The stretches of a mesh to draw for the members <paramref name="take"/> picks, each member
    /// <paramref name="vertices"/> long from <paramref name="first"/>: members that follow each
    /// other in the mesh are one stretch, so a run wholly in view is one call. Members not taken
    /// (out of view, in the run's other part, not drawn) split a stretch only where they leave a gap.
    /// </summary>
    public static void Stretches(ReadOnlySpan<int> first, ReadOnlySpan<int> vertices, ReadOnlySpan<bool> take, List<(int First, int Count)> into)
    {
        into.Clear();
        int start = -1, end = -1;
        for (int i = 0; i < take.Length; i++)
        {
            if (!take[i] || vertices[i] == 0) continue;
            if (first[i] == end) { end += vertices[i]; continue; }
            if (start >= 0) into.Add((start, end - start));
            start = first[i];
            end = start + vertices[i];
        }
        if (start >= 0) into.Add((start, end - start));
    }

    /// <summary>
    /// A closed shape whose faces wind outward: not a sheet, and not turned inside out by a
    /// mirroring (or flattened by a vanishing) scale.
    /// </summary>
    private static bool IsSolid(in Look look)
    {
        if (look.Shape == Shape.Quad) return false;
        var w = look.World;
        var x = new Vector3(w.M11, w.M12, w.M13);
        var y = new Vector3(w.M21, w.M22, w.M23);
        var z = new Vector3(w.M31, w.M32, w.M33);
        var scale = x.Length() * y.Length() * z.Length();
        return scale > 0 && Vector3.Dot(Vector3.Cross(x, y), z) > 1e-3f * scale;
    }

    private readonly List<(float Distance, Batch Batch)> order = new();
    private static readonly Comparison<(float Distance, Batch Batch)> NearFirst = (a, b) => a.Distance.CompareTo(b.Distance);

    private static Look LookOf(MeshRenderer r, Func<Matrix4x4, int> levelOf)
    {
        var drawn = r.Enabled && r.SceneObject.ActiveInHierarchy && Takes(r);
        if (!drawn) return default;
        var world = r.Transform.WorldMatrix;
        var level = r.Shape is Shape.Cylinder or Shape.Sphere ? levelOf(world) : 0;
        return new Look(world, r.Color, r.Shape, r.Unlit, level, true);
    }

    private void Build(Batch batch)
    {
        Rebuilt++;
        Unload(batch);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < batch.Count; i++)
        {
            ref var look = ref batch.Looks[i];
            batch.Slots[i] = look.Drawn ? new Slot { Solid = IsSolid(look), Bounds = Bounds.Of(look.World) } : default;
            batch.First[i] = batch.Vertices[i] = 0;
        }
        batch.Solids = BuildPart(batch, solids: true, ref min, ref max);
        batch.Sheets = BuildPart(batch, solids: false, ref min, ref max);
        batch.Uploaded = batch.Solids.Uploaded || batch.Sheets.Uploaded;
        batch.Empty = !batch.Uploaded;
        if (batch.Empty) return;
        batch.Center = (min + max) / 2f;
        batch.Radius = Vector3.Distance(min, max) / 2f;
    }

    /// <summary>One mesh of the run's solids, or of the rest; not uploaded when there are none.</summary>
    private static Part BuildPart(Batch batch, bool solids, ref Vector3 min, ref Vector3 max)
    {
        var vertices = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            if (!batch.Looks[i].Drawn || batch.Slots[i].Solid != solids) continue;
            batch.First[i] = vertices;
            batch.Vertices[i] = Triangles(Primitives.At(batch.Looks[i].Shape, batch.Looks[i].Level));
            vertices += batch.Vertices[i];
        }
        if (vertices == 0) return default;

        var mesh = new Mesh(vertices, vertices / 3);
        mesh.Vertices = (float*)MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.Normals = (float*)MemAlloc((uint)(vertices * 3 * sizeof(float)));
        mesh.TexCoords = (float*)MemAlloc((uint)(vertices * 2 * sizeof(float)));
        mesh.Colors = (byte*)MemAlloc((uint)(vertices * 4));
        var at = 0;
        var lo = min;
        var hi = max;
        for (int i = 0; i < batch.Count; i++)
        {
            var look = batch.Looks[i];
            if (!look.Drawn || batch.Slots[i].Solid != solids) continue;
            var unit = Primitives.At(look.Shape, look.Level);
            var normals = Matrix4x4.Invert(look.World, out var inverse) ? Matrix4x4.Transpose(inverse) : look.World;
            var sheet = look.Shape == Shape.Quad;
            var c = look.Color;
            void Put(int index)
            {
                var p = Vector3.Transform(unit.Positions[index], look.World);
                var n = Vector3.TransformNormal(unit.Normals[index], normals);
                mesh.Vertices[at * 3] = p.X; mesh.Vertices[at * 3 + 1] = p.Y; mesh.Vertices[at * 3 + 2] = p.Z;
                mesh.Normals[at * 3] = n.X; mesh.Normals[at * 3 + 1] = n.Y; mesh.Normals[at * 3 + 2] = n.Z;
                mesh.TexCoords[at * 2] = look.Unlit ? 1f : 0f; mesh.TexCoords[at * 2 + 1] = sheet ? 1f : 0f;
                mesh.Colors[at * 4] = c.R; mesh.Colors[at * 4 + 1] = c.G; mesh.Colors[at * 4 + 2] = c.B; mesh.Colors[at * 4 + 3] = 255;
                lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p);
                at++;
            }
            if (unit.Quads)
                for (int q = 0; q < unit.Positions.Length; q += 4)
                {
                    Put(q); Put(q + 1); Put(q + 2);
                    Put(q); Put(q + 2); Put(q + 3);
                }
            else
                for (int v = 0; v < unit.Positions.Length; v++) Put(v);
        }
        min = lo;
        max = hi;
        UploadMesh(ref mesh, false);
        // The GL buffers hold the run now; a software renderer keeps them in this process, so the
        // arrays they were filled from would be a second copy. Unloading frees what is left (none).
        ReleaseArrays(ref mesh);
        return new Part { Mesh = mesh, Uploaded = true };
    }

    private static void Unload(Batch batch)
    {
        if (batch.Solids.Uploaded) UnloadMesh(batch.Solids.Mesh);
        if (batch.Sheets.Uploaded) UnloadMesh(batch.Sheets.Mesh);
        batch.Solids = default;
        batch.Sheets = default;
        batch.Uploaded = false;
    }

    private static void ReleaseArrays(ref Mesh mesh)
    {
        MemFree(mesh.Vertices); mesh.Vertices = null;
        MemFree(mesh.Normals); mesh.Normals = null;
        MemFree(mesh.TexCoords); mesh.TexCoords = null;
        MemFree(mesh.Colors); mesh.Colors = null;
    }

    /// <summary>Vertices of a unit mesh drawn as triangles.</summary>
    private static int Triangles(UnitMesh m) => m.Quads ? m.Positions.Length / 4 * 6 : m.Positions.Length;

    /// <summary>Drops every run, as when the scene they were made from is gone.</summary>
    public void Clear()
    {
        foreach (var b in batches) Unload(b);
        batches.Clear();
    }

    public void Dispose()
    {
        Clear();
        if (ready) UnloadShader(shader);
        ready = false;
    }
}
