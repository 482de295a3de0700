using System.Numerics;
using System.Runtime.InteropServices;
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
/// On a software renderer the GPU buffers are this process's memory, so a run is kept small: each
/// corner a shape's triangles share is one vertex, drawn through indices, and a vertex holds its
/// position, normal and colour only (28 bytes), the colour's alpha (always opaque) carrying whether
/// it is unlit and whether it belongs to a two-sided sheet. The vertex shader reads the same numbers
/// as it would from one vertex per triangle corner, so the pixels are the same.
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
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform vec3 eyePosition;
        out vec4 fragColor;
        const vec3 light = normalize(vec3(0.35, 0.85, 0.45));
        void main()
        {
            // The alpha byte holds the flags: 1 unlit, 2 a sheet; the shapes drawn here are opaque.
            float flags = floor(vertexColor.a * 255.0 + 0.5);
            bool unlit = mod(flags, 2.0) > 0.5;
            bool sheet = flags > 1.5;
            vec3 n = normalize(vertexNormal);
            // A sheet is lit on the side the eye sees.
            if (sheet && dot(n, eyePosition - vertexPosition) < 0.0) n = -n;
            float shade = unlit ? 1.0 : 0.55 + 0.45 * max(0.0, dot(n, light));
            fragColor = vec4(vertexColor.rgb * shade, 1.0);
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
        /// <summary>Where each member's triangles start in its part's indices, and how many indices they take (0 when not drawn).</summary>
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
        public uint Vao, Vertices, Indices;
        public bool Uploaded;
    }

    /// <summary>One vertex of a run as the GPU holds it.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct Vertex
    {
        public Vector3 Position, Normal;
        public byte R, G, B, Flags;
    }

    private const byte UnlitFlag = 1, SheetFlag = 2;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly List<Batch> batches = new();
    private Shader shader;
    private int eyeLocation = -1;
    private int mvpLocation = -1;
    private uint positionAttribute, normalAttribute, colorAttribute;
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
        positionAttribute = (uint)GetShaderLocationAttrib(shader, "vertexPosition");
        normalAttribute = (uint)GetShaderLocationAttrib(shader, "vertexNormal");
        colorAttribute = (uint)GetShaderLocationAttrib(shader, "vertexColor");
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
        Rlgl.EnableVertexArray(part.Vao);
        foreach (var (first, count) in stretches) Rlgl.DrawVertexArrayElements(first, count, null);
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

    /// <summary>
    /// A unit mesh as indexed triangles: its corners, each (position, normal) once, and three
    /// indices a triangle in the order the unit mesh draws them.
    /// </summary>
    public sealed class Corners
    {
        public required Vector3[] Positions, Normals;
        public required ushort[] Indices;
    }

    private static readonly Dictionary<UnitMesh, Corners> cornersOf = new(ReferenceEqualityComparer.Instance);

    public static Corners CornersOf(UnitMesh unit)
    {
        lock (cornersOf) return cornersOf.TryGetValue(unit, out var known) ? known : cornersOf[unit] = Index(unit);
    }

    private static Corners Index(UnitMesh unit)
    {
        var at = new Dictionary<(Vector3, Vector3), ushort>(new BitwiseCorner());
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<ushort>();
        void Corner(int v)
        {
            var key = (unit.Positions[v], unit.Normals[v]);
            if (!at.TryGetValue(key, out var i))
            {
                i = checked((ushort)positions.Count);
                at.Add(key, i);
                positions.Add(key.Item1);
                normals.Add(key.Item2);
            }
            indices.Add(i);
        }
        if (unit.Quads)
            for (int q = 0; q < unit.Positions.Length; q += 4)
            {
                Corner(q); Corner(q + 1); Corner(q + 2);
                Corner(q); Corner(q + 2); Corner(q + 3);
            }
        else
            for (int v = 0; v < unit.Positions.Length; v++) Corner(v);
        return new Corners { Positions = positions.ToArray(), Normals = normals.ToArray(), Indices = indices.ToArray() };
    }

    /// <summary>Corners are the same only when every bit is: a vertex shared must give the shader the very numbers each triangle gave it.</summary>
    private sealed class BitwiseCorner : IEqualityComparer<(Vector3, Vector3)>
    {
        private static (int, int, int) Bits(Vector3 v) =>
            (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));

        public bool Equals((Vector3, Vector3) a, (Vector3, Vector3) b) => Bits(a.Item1) == Bits(b.Item1) && Bits(a.Item2) == Bits(b.Item2);
        public int GetHashCode((Vector3, Vector3) c) => HashCode.Combine(Bits(c.Item1), Bits(c.Item2));
    }

    /// <summary>One mesh of the run's solids, or of the rest; not uploaded when there are none.</summary>
    private Part BuildPart(Batch batch, bool solids, ref Vector3 min, ref Vector3 max)
    {
        int vertices = 0, indices = 0;
        for (int i = 0; i < batch.Count; i++)
        {
            if (!batch.Looks[i].Drawn || batch.Slots[i].Solid != solids) continue;
            var corners = CornersOf(Primitives.At(batch.Looks[i].Shape, batch.Looks[i].Level));
            batch.First[i] = indices;
            batch.Vertices[i] = corners.Indices.Length;
            indices += corners.Indices.Length;
            vertices += corners.Positions.Length;
        }
        if (vertices == 0) return default;
        // Indices are 16 bits: a run of the largest spheres is well under half of that.
        if (vertices > ushort.MaxValue + 1) throw new InvalidOperationException($"a run of {vertices} vertices is more than 16-bit indices reach");

        var vertexBytes = vertices * sizeof(Vertex);
        var indexBytes = indices * sizeof(ushort);
        var data = (Vertex*)NativeMemory.Alloc((nuint)vertexBytes);
        var order = (ushort*)NativeMemory.Alloc((nuint)indexBytes);
        try
        {
            int at = 0, next = 0;
            var lo = min;
            var hi = max;
            for (int i = 0; i < batch.Count; i++)
            {
                var look = batch.Looks[i];
                if (!look.Drawn || batch.Slots[i].Solid != solids) continue;
                var corners = CornersOf(Primitives.At(look.Shape, look.Level));
                var normals = Matrix4x4.Invert(look.World, out var inverse) ? Matrix4x4.Transpose(inverse) : look.World;
                var flags = (byte)((look.Unlit ? UnlitFlag : 0) | (look.Shape == Shape.Quad ? SheetFlag : 0));
                var c = look.Color;
                var first = (ushort)at;
                for (int v = 0; v < corners.Positions.Length; v++)
                {
                    var p = Vector3.Transform(corners.Positions[v], look.World);
                    data[at++] = new Vertex { Position = p, Normal = Vector3.TransformNormal(corners.Normals[v], normals), R = c.R, G = c.G, B = c.B, Flags = flags };
                    lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p);
                }
                foreach (var index in corners.Indices) order[next++] = (ushort)(first + index);
            }
            min = lo;
            max = hi;

            var vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao);
            var buffer = Rlgl.LoadVertexBuffer(data, vertexBytes, false);
            Rlgl.SetVertexAttribute(positionAttribute, 3, GlFloat, false, sizeof(Vertex), 0);
            Rlgl.EnableVertexAttribute(positionAttribute);
            Rlgl.SetVertexAttribute(normalAttribute, 3, GlFloat, false, sizeof(Vertex), 12);
            Rlgl.EnableVertexAttribute(normalAttribute);
            Rlgl.SetVertexAttribute(colorAttribute, 4, GlUnsignedByte, true, sizeof(Vertex), 24);
            Rlgl.EnableVertexAttribute(colorAttribute);
            var elements = Rlgl.LoadVertexBufferElement(order, indexBytes, false);
            Rlgl.DisableVertexArray();
            return new Part { Vao = vao, Vertices = buffer, Indices = elements, Uploaded = true };
        }
        finally
        {
            // The GL buffers hold the run now; a software renderer keeps them in this process, so
            // the arrays they were filled from would be a second copy.
            NativeMemory.Free(data);
            NativeMemory.Free(order);
        }
    }

    private static void Unload(Batch batch)
    {
        Unload(ref batch.Solids);
        Unload(ref batch.Sheets);
        batch.Uploaded = false;
    }

    private static void Unload(ref Part part)
    {
        if (part.Uploaded)
        {
            Rlgl.UnloadVertexArray(part.Vao);
            Rlgl.UnloadVertexBuffer(part.Vertices);
            Rlgl.UnloadVertexBuffer(part.Indices);
        }
        part = default;
    }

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
