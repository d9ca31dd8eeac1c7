/*
 * Dresses landing places with simple meshes placed through LevelKit. Pad stacks a slab and thin
 * painted layers and returns the pad's transform, whose position callers use to place a base or a
 * helicopter. ForwardBase arranges its props around such a point, turning their offsets by a yaw
 * and taking each one's height from a ground function passed in. PadBeacon adds only a renderer,
 * so nothing collides with the light.
 */
using System.Numerics;
using Paradrop.Content.Gameplay;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;

namespace Paradrop.Content.Helicopter;

/// <summary>Landing pads, the forward base a flight starts from, and the beacon that shows a pad from afar.</summary>
internal static class Helipads
{
    /// <summary>Radius of a pad's painted circle.</summary>
    public const float PadRadius = 7f;

    private static readonly Material PadConcrete = new("PadConcrete", Rgba.FromHex(0x8F8C84));
    private static readonly Material PadPaint = new("PadPaint", Rgba.FromHex(0xE8D36A));
    private static readonly Material Canvas = new("TentCanvas", Rgba.FromHex(0x6E6A4A));
    private static readonly Material Beacon = new("PadBeacon") { Unlit = true, Color = new Vector4(1f, 0.78f, 0.25f, 0.32f) };

    /// <summary>A round concrete pad with a yellow ring and an H, its top at the given point; returns its centre.</summary>
    public static Transform Pad(Transform parent, string name, Vector3 at)
    {
        // The layers are stacked so that no two faces of different colour share a height. Relative
        // to the pad's origin the slab's top is at 0.05, the yellow disc's at 0.07, the inner
        // disc's at 0.08 and the H's at 0.10.
        var pad = LevelKit.Child(parent, name, at);
        var t = pad.Transform;
        var slab = LevelKit.Child(t, "Slab", new Vector3(0f, -0.2f, 0f));
        slab.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(PadRadius + 1f, 0.5f, 24), Material = PadConcrete });
        // A square box stands in for the round slab: it is 12.8 wide, so its sides are 6.4 from
        // the centre and its corners about 9.05, against the slab's radius of 8. The paint has no
        // collider, so things rest on the slab.
        slab.Add(new Engine.Physics.BoxCollider { Size = new Vector3((PadRadius + 1f) * 1.6f, 0.5f, (PadRadius + 1f) * 1.6f) });
        var ring = LevelKit.Child(t, "Ring", new Vector3(0f, 0.06f, 0f));
        ring.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(PadRadius, 0.02f, 32), Material = PadPaint });
        // A smaller concrete disc over the yellow one leaves a painted band 0.6 wide.
        var inner = LevelKit.Child(t, "RingInner", new Vector3(0f, 0.07f, 0f));
        inner.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(PadRadius - 0.6f, 0.02f, 32), Material = PadConcrete });
        foreach (float x in new[] { -1.4f, 1.4f })
            Paint(t, "HBar", new Vector3(x, 0.09f, 0f), new Vector3(0.55f, 0.02f, 4.4f));
        // The bar ends at x = 1.2 while the uprights begin at 1.4 - 0.275 = 1.125, so the H has no
        // gaps.
        Paint(t, "HCross", new Vector3(0f, 0.09f, 0f), new Vector3(2.4f, 0.02f, 0.55f));
        return t;
    }

    /// <summary>A tall see-through column of light over a pad, seen from anywhere in the valley.</summary>
    public static SceneObject PadBeacon(Transform parent, Vector3 padCentre)
    {
        // Raised by half its 60 height, so the column's foot is at the pad's centre.
        var beacon = LevelKit.Child(parent, "PadBeacon", padCentre + new Vector3(0f, 30f, 0f));
        beacon.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(0.7f, 60f, 10), Material = Beacon });
        return beacon;
    }

    /// <summary>A forward base around a pad: tents, sandbags, crates and a windsock mast, facing along yaw.</summary>
    public static void ForwardBase(Transform parent, Vector3 padTop, float yaw, Func<float, float, float> height)
    {
        // The camp stays at zero because the points below are already in the space of padTop and
        // the height function.
        var camp = LevelKit.Child(parent, "ForwardBase", Vector3.Zero);
        var t = camp.Transform;
        var rotation = Engine.Mathematics.GameMath.FromEuler(0f, yaw, 0f);
        // Only X and Z come from the pad; Y is the ground's own height there, so props follow the
        // terrain beyond the flat. With the pad at (0, 1.5, -170) and yaw 0, the offset (-15, -4)
        // lands at x = -15, z = -174.
        Vector3 Around(float x, float z)
        {
            var p = padTop + Vector3.Transform(new Vector3(x, 0f, z), rotation);
            return new Vector3(p.X, height(p.X, p.Z), p.Z);
        }
        // The opposite quarter turns point the tents on both sides towards the pad.
        Tent(t, Around(-15f, -4f), yaw + 90f);
        Tent(t, Around(-15f, 5f), yaw + 90f);
        Tent(t, Around(15f, -6f), yaw - 90f);
        LevelKit.Sandbags(t, Around(-10f, 12f), yaw, 4);
        LevelKit.Sandbags(t, Around(10f, 12f), yaw, 4);
        LevelKit.Crate(t, Around(12f, 4f), yaw + 12f);
        LevelKit.Crate(t, Around(13.3f, 4.4f), yaw - 8f);
        // Lifted by 1.2 and set between the other two crates, to lie on top of them.
        LevelKit.Crate(t, Around(12.6f, 4.2f) + new Vector3(0f, 1.2f, 0f), yaw + 30f);
        var mast = LevelKit.Child(t, "WindsockMast", Around(11f, -11f));
        mast.Add(new MeshRenderer { Mesh = MeshFactory.Cylinder(0.06f, 6f, 6), Material = LevelKit.Steel });
        // The cylinder is centred on its origin, so half its height brings the foot to the ground.
        mast.Transform.LocalPosition += new Vector3(0f, 3f, 0f);
        var sock = LevelKit.Child(mast.Transform, "Windsock", new Vector3(0f, 2.7f, 0.7f));
        sock.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Frustum(0.3f, 0.15f, 1.4f, 8)), Material = new Material("Windsock", Rgba.FromHex(0xE06A2A)) });
        // Tipped nearly level with the narrow end outwards; the 0.7 offset, half the sock's
        // length, keeps its wide mouth at the mast.
        sock.Transform.LocalRotation = Engine.Mathematics.GameMath.FromEuler(80f, 0f, 0f);
    }

    private static void Tent(Transform parent, Vector3 at, float yaw)
    {
        var tent = LevelKit.Child(parent, "Tent", at, yaw);
        // The canvas is a child so that its turn and stretch leave the tent's box collider square
        // to the tent.
        var roof = LevelKit.Child(tent.Transform, "Canvas", new Vector3(0f, 1.2f, 0f));
        roof.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Frustum(3.4f, 0.05f, 2.4f, 4)), Material = Canvas });
        roof.Transform.LocalRotation = Engine.Mathematics.GameMath.FromEuler(0f, 45f, 0f);
        roof.Transform.LocalScale = new Vector3(0.8f, 1f, 1.25f);
        tent.Add(new Engine.Physics.BoxCollider { Centre = new Vector3(0f, 1.1f, 0f), Size = new Vector3(3.6f, 2.2f, 5.4f) });
    }

    private static void Paint(Transform parent, string name, Vector3 at, Vector3 size)
    {
        var mark = LevelKit.Child(parent, name, at);
        mark.Add(new MeshRenderer { Mesh = MeshFactory.Box(size), Material = PadPaint });
    }
}
