using System.Numerics;
using ClosedHouse.Platform;

namespace ClosedHouse.Desktop;

/// <summary>
/// Unit meshes of the shapes a <see cref="MeshRenderer"/> draws, centred on the origin and one
/// unit along each axis, with normals (flat for boxes, smooth for round shapes): quads for boxes
/// and flat sheets, which the GPU then needs fewer vertices for, triangles for the rest.
/// </summary>
public sealed class UnitMesh
{
    public UnitMesh(Vector3[] positions, Vector3[] normals, bool quads) { Positions = positions; Normals = normals; Quads = quads; }

    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    /// <summary>Every four vertices make a quad; otherwise every three a triangle.</summary>
    public bool Quads { get; }
}

public static class Primitives
{
    public static readonly UnitMesh Box = MakeBox();
    public static readonly UnitMesh Quad = MakeQuad();
    // Round shapes in three levels of detail: small on screen needs few sides to look round.
    private static readonly UnitMesh[] Cylinders = { MakeCylinder(10), MakeCylinder(20), MakeCylinder(40) };
    private static readonly UnitMesh[] Spheres = { MakeSphere(6, 12), MakeSphere(10, 20), MakeSphere(16, 32) };

    /// <summary>The mesh of a shape for an object about <paramref name="pixelRadius"/> window pixels in radius.</summary>
    public static UnitMesh For(Shape shape, float pixelRadius = float.MaxValue) => At(shape, Level(pixelRadius));

    /// <summary>The level of detail for an object about <paramref name="pixelRadius"/> window pixels in radius.</summary>
    public static int Level(float pixelRadius) => pixelRadius < 12f ? 0 : pixelRadius < 80f ? 1 : 2;

    public static UnitMesh At(Shape shape, int level)
    {
        return shape switch
        {
            Shape.Box => Box,
            Shape.Cylinder => Cylinders[level],
            Shape.Sphere => Spheres[level],
            _ => Quad,
        };
    }

    private sealed class Builder
    {
        public bool Quads;
        public readonly List<Vector3> P = new();
        public readonly List<Vector3> N = new();
        public void Tri(Vector3 a, Vector3 na, Vector3 b, Vector3 nb, Vector3 c, Vector3 nc)
        {
            P.Add(a); N.Add(na); P.Add(b); N.Add(nb); P.Add(c); N.Add(nc);
        }
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 n)
        {
            if (!Quads) { Tri(a, n, b, n, c, n); Tri(a, n, c, n, d, n); return; }
            P.Add(a); P.Add(b); P.Add(c); P.Add(d);
            N.Add(n); N.Add(n); N.Add(n); N.Add(n);
        }
        public UnitMesh Build() => new(P.ToArray(), N.ToArray(), Quads);
    }

    private static UnitMesh MakeBox()
    {
        var b = new Builder { Quads = true };
        const float h = 0.5f;
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes spanning the face, chosen so the corners go round counter-clockwise seen from outside.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * h;
            b.Quad(c - u * h - v * h, c + u * h - v * h, c + u * h + v * h, c - u * h + v * h, n);
        }
        return b.Build();
    }

    private static UnitMesh MakeCylinder(int sides)
    {
        var b = new Builder();
        const float r = 0.5f, h = 0.5f;
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            var n0 = new Vector3(MathF.Cos(a0), 0, -MathF.Sin(a0));
            var n1 = new Vector3(MathF.Cos(a1), 0, -MathF.Sin(a1));
            Vector3 lo0 = n0 * r - Vector3.UnitY * h, lo1 = n1 * r - Vector3.UnitY * h;
            Vector3 hi0 = n0 * r + Vector3.UnitY * h, hi1 = n1 * r + Vector3.UnitY * h;
            b.Tri(lo0, n0, lo1, n1, hi1, n1);
            b.Tri(lo0, n0, hi1, n1, hi0, n0);
            b.Tri(Vector3.UnitY * h, Vector3.UnitY, hi0, Vector3.UnitY, hi1, Vector3.UnitY);
            b.Tri(-Vector3.UnitY * h, -Vector3.UnitY, lo1, -Vector3.UnitY, lo0, -Vector3.UnitY);
        }
        return b.Build();
    }

    private static UnitMesh MakeSphere(int rings, int slices)
    {
        var b = new Builder();
        Vector3 At(int ring, int slice)
        {
            var theta = ring * MathF.PI / rings;
            var phi = slice * MathF.Tau / slices;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), -MathF.Sin(theta) * MathF.Sin(phi));
        }
        for (int i = 0; i < rings; i++)
            for (int j = 0; j < slices; j++)
            {
                Vector3 a = At(i, j), c = At(i + 1, j), d = At(i + 1, j + 1), e = At(i, j + 1);
                if (i > 0) b.Tri(a * 0.5f, a, c * 0.5f, c, e * 0.5f, e);
                if (i < rings - 1) b.Tri(e * 0.5f, e, c * 0.5f, c, d * 0.5f, d);
            }
        return b.Build();
    }

    private static UnitMesh MakeQuad()
    {
        var b = new Builder { Quads = true };
        b.Quad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), Vector3.UnitZ);
        return b.Build();
    }
}
