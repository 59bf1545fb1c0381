using System.Numerics;

namespace Ironline.Engine.Desktop.World;

/// <summary>
/// Builds the built-in shapes, each centred on its origin inside a unit box: a unit cube, a sphere of diameter 1,
/// a cylinder and a cone of height 1 and diameter 1, a capsule of height 1 and diameter 0.5, and a unit quad in the
/// XY plane facing -Z (towards a camera looking down +Z). Round shapes come in three levels of detail, so that a
/// shape a few pixels across does not cost the vertices of one that fills the screen.
/// </summary>
public static class PrimitiveMeshes
{
    public static PrimitiveMesh Build(PrimitiveType type, MeshDetail detail = MeshDetail.Full)
    {
        var (segments, rings) = detail switch
        {
            MeshDetail.Low => (8, 4),
            MeshDetail.Medium => (12, 8),
            _ => (24, 16),
        };
        return type switch
        {
            PrimitiveType.Box => Box(),
            PrimitiveType.Sphere => Sphere(segments, rings),
            PrimitiveType.Cylinder => Cylinder(segments),
            PrimitiveType.Cone => Cone(segments),
            PrimitiveType.Capsule => Capsule(segments, rings),
            _ => Quad(),
        };
    }

    private static PrimitiveMesh Box()
    {
        var b = new Builder();
        // Each face: its outward normal, then its up and right axes as seen from outside (up x right = normal).
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        Face(b, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        Face(b, -Vector3.UnitY, -Vector3.UnitZ, Vector3.UnitX);
        Face(b, Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitX);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
        return b.Build();

        static void Face(Builder b, Vector3 normal, Vector3 up, Vector3 right)
        {
            var centre = normal * 0.5f;
            int i = b.Add(centre - right * 0.5f + up * 0.5f, normal, new Vector2(0, 0));
            b.Add(centre + right * 0.5f + up * 0.5f, normal, new Vector2(1, 0));
            b.Add(centre - right * 0.5f - up * 0.5f, normal, new Vector2(0, 1));
            b.Add(centre + right * 0.5f - up * 0.5f, normal, new Vector2(1, 1));
            b.Quad(i, i + 1, i + 2, i + 3);
        }
    }

    private static PrimitiveMesh Quad()
    {
        var b = new Builder();
        var normal = -Vector3.UnitZ;
        int i = b.Add(new Vector3(-0.5f, 0.5f, 0), normal, new Vector2(0, 0));
        b.Add(new Vector3(0.5f, 0.5f, 0), normal, new Vector2(1, 0));
        b.Add(new Vector3(-0.5f, -0.5f, 0), normal, new Vector2(0, 1));
        b.Add(new Vector3(0.5f, -0.5f, 0), normal, new Vector2(1, 1));
        b.Quad(i, i + 1, i + 2, i + 3);
        return b.Build();
    }

    private static PrimitiveMesh Sphere(int segments, int rings)
    {
        var b = new Builder();
        LatheRings(b, segments, rings, ring =>
        {
            float phi = MathF.PI * ring / rings;
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            return (n * 0.5f, n, ring / (float)rings);
        });
        return b.Build();
    }

    private static PrimitiveMesh Capsule(int segments, int rings)
    {
        const float radius = 0.25f, halfBody = 0.25f;
        int capRings = rings / 2;
        var b = new Builder();
        // Rings from the top pole to the bottom: a hemisphere, the straight wall, then the other hemisphere.
        LatheRings(b, segments, capRings * 2 + 1, ring =>
        {
            bool top = ring <= capRings;
            float phi = MathF.PI * (top ? ring : ring - 1) / (capRings * 2);
            var n = new Vector2(MathF.Sin(phi), MathF.Cos(phi));
            var p = n * radius + new Vector2(0, top ? halfBody : -halfBody);
            return (p, n, (0.5f - p.Y));
        });
        return b.Build();
    }

    private static PrimitiveMesh Cylinder(int segments)
    {
        var b = new Builder();
        Wall(b, segments, 0.5f, 0.5f, new Vector2(1, 0));
        Cap(b, segments, 0.5f, 0.5f, up: true);
        Cap(b, segments, -0.5f, 0.5f, up: false);
        return b.Build();
    }

    private static PrimitiveMesh Cone(int segments)
    {
        var b = new Builder();
        // Wall normals lean up by the slope of the side (rise 1 over run 0.5).
        Wall(b, segments, 0f, 0.5f, Vector2.Normalize(new Vector2(1, 0.5f)));
        Cap(b, segments, -0.5f, 0.5f, up: false);
        return b.Build();
    }

    /// <summary>A surface of revolution about Y from rings of (radius, height) profile points going downwards.</summary>
    private static void LatheRings(Builder b, int segments, int rings, Func<int, (Vector2 Profile, Vector2 Normal, float V)> profile)
    {
        int first = b.Count;
        for (int ring = 0; ring <= rings; ring++)
        {
            var (p, n, v) = profile(ring);
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
                b.Add(new Vector3(p.X * cos, p.Y, p.X * sin), Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin)), new Vector2(s / (float)segments, v));
            }
        }
        int stride = segments + 1;
        for (int ring = 0; ring < rings; ring++)
            for (int s = 0; s < segments; s++)
            {
                int a = first + ring * stride + s;
                b.Quad(a, a + 1, a + stride, a + stride + 1);
            }
    }

    /// <summary>The side of a cylinder or cone: from a top radius at y 0.5 to a bottom radius at y -0.5.</summary>
    private static void Wall(Builder b, int segments, float topRadius, float bottomRadius, Vector2 normal)
    {
        int first = b.Count;
        for (int s = 0; s <= segments; s++)
        {
            float theta = MathF.Tau * s / segments;
            float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
            var n = Vector3.Normalize(new Vector3(normal.X * cos, normal.Y, normal.X * sin));
            b.Add(new Vector3(topRadius * cos, 0.5f, topRadius * sin), n, new Vector2(s / (float)segments, 0));
            b.Add(new Vector3(bottomRadius * cos, -0.5f, bottomRadius * sin), n, new Vector2(s / (float)segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = first + s * 2;
            b.Quad(a, a + 2, a + 1, a + 3);
        }
    }

    private static void Cap(Builder b, int segments, float y, float radius, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.Add(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        for (int s = 0; s <= segments; s++)
        {
            float theta = MathF.Tau * s / segments;
            float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
            b.Add(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + cos * 0.5f, 0.5f - sin * 0.5f));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = centre + 1 + s;
            if (up) b.Triangle(centre, a + 1, a);
            else b.Triangle(centre, a, a + 1);
        }
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public int Add(Vector3 position, Vector3 normal, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(normal);
            _uvs.Add(uv);
            return _positions.Count - 1;
        }

        public void Triangle(int a, int b, int c)
        {
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        /// <summary>Two triangles of a quad given as top-left, top-right, bottom-left, bottom-right seen from outside.</summary>
        public void Quad(int topLeft, int topRight, int bottomLeft, int bottomRight)
        {
            Triangle(topLeft, topRight, bottomLeft);
            Triangle(bottomLeft, topRight, bottomRight);
        }

        public PrimitiveMesh Build() => new(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
