/*
 * Walks the bounding-volume tree with an explicit index stack, skipping boxes the ray misses or
 * enters too late, then tests the shape in each leaf it reaches. Nearest shortens its reach with
 * every hit, while All keeps the full reach and uses a stamp on each proxy to hold one hit per
 * collider. Both go through Cast, which sends triangles to CastTriangle and leaves other shapes to
 * the library. The two queries share one stack, so calls on one instance must not overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Paradrop.Engine.Physics;

/// <summary>
/// Ray tests over the simulation's bounding-volume tree. Triangles are tested with their edges included,
/// so a ray along a shared edge of the terrain cannot slip between two triangles.
/// </summary>
internal sealed class RayCaster
{
    /// <summary>
    /// Applied to the barycentric weights u and v, so the slack scales with the triangle: u =
    /// -0.000005 still hits.
    /// </summary>
    private const float EdgeTolerance = 1e-5f;

    private readonly PhysicsWorld physics;
    private int[] stack = new int[64];

    public RayCaster(PhysicsWorld physics) => this.physics = physics;

    /// <summary>The nearest accepted hit closer than maxDistance; direction must be a unit vector.</summary>
    public bool Nearest(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        JVector o = origin, d = direction;
        var nodes = tree.Nodes;
        int count = Push(0, tree.Root);
        while (count > 0)
        {
            ref readonly var node = ref nodes[stack[--count]];
            // best shrinks with each hit, so subtrees whose box begins beyond the nearest hit so
            // far are dropped whole.
            if (!node.ExpandedBox.RayIntersect(o, d, out float enter) || enter > best) continue;
            if (!node.IsLeaf)
            {
                count = Push(count, node.Left);
                count = Push(count, node.Right);
                continue;
            }
            if (node.Proxy is not RigidBodyShape shape || physics.ProxyOf(shape) is not { } p || !physics.Accepts(p)) continue;
            if (!Cast(shape, o, d, out var normal, out float lambda) || lambda >= best) continue;
            best = lambda;
            // lambda counts lengths of direction, so it equals the distance only because direction
            // is a unit vector.
            hit = new RayHit(p.Collider, origin + direction * lambda, normal, lambda);
            found = true;
        }
        return found;
    }

    /// <summary>Adds every accepted hit closer than maxDistance, one per collider (its nearest), in no order.</summary>
    public void All(DynamicTree tree, Vector3 origin, Vector3 direction, float maxDistance, List<RayHit> results, int stamp)
    {
        JVector o = origin, d = direction;
        var nodes = tree.Nodes;
        int count = Push(0, tree.Root);
        while (count > 0)
        {
            ref readonly var node = ref nodes[stack[--count]];
            if (!node.ExpandedBox.RayIntersect(o, d, out float enter) || enter > maxDistance) continue;
            if (!node.IsLeaf)
            {
                count = Push(count, node.Left);
                count = Push(count, node.Right);
                continue;
            }
            if (node.Proxy is not RigidBodyShape shape || physics.ProxyOf(shape) is not { } p || !physics.Accepts(p)) continue;
            if (!Cast(shape, o, d, out var normal, out float lambda) || lambda >= maxDistance) continue;
            var hit = new RayHit(p.Collider, origin + direction * lambda, normal, lambda);
            // A differing stamp marks this collider's first hit in the query, so the caller must
            // pass a value its proxies don't already carry.
            if (p.QueryStamp != stamp)
            {
                p.QueryStamp = stamp;
                results.Add(hit);
                continue;
            }
            // A collider made of many shapes, such as terrain triangles, can be hit again; its
            // entry is replaced only by a nearer hit.
            for (int k = 0; k < results.Count; k++)
                if (results[k].Collider == p.Collider && results[k].Distance > lambda) results[k] = hit;
        }
    }

    private int Push(int count, int node)
    {
        // A negative index means no node; with a negative root the count stays 0 and the walk ends
        // at once.
        if (node < 0) return count;
        if (count == stack.Length) Array.Resize(ref stack, stack.Length * 2);
        stack[count] = node;
        return count + 1;
    }

    /// <summary>A hit on the shape's surface from outside (a ray starting inside a solid does not hit it).</summary>
    private static bool Cast(RigidBodyShape shape, JVector origin, JVector direction, out Vector3 normal, out float lambda)
    {
        if (shape is TriangleShape triangle) return CastTriangle(triangle, origin, direction, out normal, out lambda);
        bool hit = shape.RayCast(origin, direction, out JVector n, out lambda);
        normal = n;
        return hit && n != JVector.Zero;
    }

    /// <summary>Front faces only, edges included.</summary>
    private static bool CastTriangle(TriangleShape triangle, Vector3 origin, Vector3 direction, out Vector3 normal, out float lambda)
    {
        normal = Vector3.Zero;
        lambda = 0f;
        triangle.GetWorldVertices(out JVector ja, out JVector jb, out JVector jc);
        Vector3 a = ja, b = jb, c = jc;
        var ab = b - a;
        var ac = c - a;
        var n = Vector3.Cross(ab, ac);
        float facing = Vector3.Dot(direction, n);
        // The winding of a, b, c sets the front: (0,0,0), (1,0,0), (0,1,0) gives n = (0,0,1), so
        // direction (0,0,-1) gives -1 and passes.
        if (facing >= 0f) return false;
        var p = Vector3.Cross(direction, ac);
        float det = Vector3.Dot(ab, p);
        // det equals -facing, so this drops rays almost parallel to the plane and triangles of
        // nearly no area before the division.
        if (MathF.Abs(det) < 1e-12f) return false;
        float inverse = 1f / det;
        var s = origin - a;
        float u = Vector3.Dot(s, p) * inverse;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = Vector3.Cross(s, ab);
        float v = Vector3.Dot(direction, q) * inverse;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        // With that triangle and origin (0.25,0.25,2), u and v are 0.25 and lambda is 2; a
        // negative lambda lies behind the origin.
        lambda = Vector3.Dot(ac, q) * inverse;
        if (lambda < 0f) return false;
        normal = Vector3.Normalize(n);
        return true;
    }
}
