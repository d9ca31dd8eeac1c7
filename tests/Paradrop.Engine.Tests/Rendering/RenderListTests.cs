/*
 * Checks which draw items, shadow casters and ground spots a world's render list holds after a
 * step. The tests share one path: a WorldFixture builds a scene, Eye, Box and Character fill it,
 * World.Step rebuilds the list, and the assertions read its spans. Changes to the scene therefore
 * show up in the list after the next step, not at once. Besides sorting and culling, the tests
 * cover a held last frame, drawing between two physics steps, and merging static scenery into one
 * mesh.
 */
using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.Tests.Physics;

namespace Paradrop.Engine.Tests.Rendering;

public class RenderListTests
{
    // a camera at the origin looking along +Z, and a 1 m box placed at a point
    private static Camera Eye(WorldFixture f)
    {
        var obj = f.Scene.Create("camera");
        obj.Tag = Camera.MainCameraTag;
        return obj.Add(new Camera { FieldOfView = 60f, Aspect = 16f / 9f });
    }

    /// <summary>
    /// Hands back the renderer rather than the object, so a test can go on to set Visible, Static
    /// or the transform. The mesh is new on each call, which lets tests tell boxes apart by mesh
    /// reference.
    /// </summary>
    private static MeshRenderer Box(WorldFixture f, string name, Vector3 at, params Material[] materials)
    {
        var obj = f.Scene.Create(name);
        obj.Transform.Position = at;
        return obj.Add(new MeshRenderer { Mesh = MeshFactory.Box(1f, 1f, 1f), Materials = materials });
    }

    /// <summary>
    /// The panes are created near first, at 5 m and then at 20 m, so the expected order far, near
    /// can't come from creation order. See-through surfaces blend over what is already drawn, hence
    /// farthest first.
    /// </summary>
    [Fact]
    public void A_small_scene_lists_opaque_items_per_material_and_see_through_ones_far_first()
    {
        using var f = new WorldFixture();
        Eye(f);
        var stone = new Material("stone");
        var glass = new Material("glass", new Vector4(1f, 1f, 1f, 0.5f));
        var wall = Box(f, "wall", new Vector3(0f, 0f, 10f), stone);
        var near = Box(f, "near pane", new Vector3(1f, 0f, 5f), glass);
        var far = Box(f, "far pane", new Vector3(-1f, 0f, 20f), glass);
        // This box and the one without a mesh share the wall's material and must both be left out,
        // or the Single below fails.
        Box(f, "hidden", new Vector3(0f, 0f, 8f), stone).Visible = false;
        f.Scene.Create("no mesh").Add(new MeshRenderer { Material = stone });

        f.World.Step(0.01f);

        var list = f.World.RenderList;
        var opaque = Assert.Single(list.Opaque.ToArray());
        Assert.Same(wall.Mesh, opaque.Mesh);
        Assert.Same(stone, opaque.Material);
        Assert.Equal(wall.Transform.LocalToWorld, opaque.World);
        Assert.Equal(10f, opaque.Distance, 3);
        Assert.Equal(new[] { far.Mesh, near.Mesh }, list.SeeThrough.ToArray().Select(i => i.Mesh));
        // see-through and unlit surfaces cast no shadow
        Assert.Equal(new[] { wall.Mesh }, list.ShadowCasters.ToArray().Select(i => i.Mesh));
    }

    /// <summary>
    /// One renderer gives two items here: sub-mesh i takes Materials[i], so the order of the array
    /// matters.
    /// </summary>
    [Fact]
    public void Each_sub_mesh_is_an_item_with_its_own_material()
    {
        using var f = new WorldFixture();
        Eye(f);
        // Three vertices are shared by two triangles: indices 0 to 2 form the first sub-mesh,
        // indices 3 to 5 the second, which is the same triangle wound the other way.
        var mesh = new Mesh("two parts", new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new Vector3[3], new Vector2[3], new[] { 0, 1, 2, 0, 2, 1 },
            subMeshes: new[] { new SubMesh(0, 3), new SubMesh(3, 3) });
        var cloth = new Material("cloth");
        var metal = new Material("metal");
        var obj = f.Scene.Create("soldier");
        obj.Transform.Position = new Vector3(0f, 0f, 4f);
        obj.Add(new MeshRenderer { Mesh = mesh, Materials = new[] { cloth, metal } });

        f.World.Step(0.01f);

        Assert.Equal(new[] { (0, cloth), (1, metal) }, f.World.RenderList.Opaque.ToArray().Select(i => (i.SubMesh, i.Material)));
    }

    /// <summary>
    /// The box reaches half a metre from its centre, and that extent counts, not the centre alone.
    /// At z = 0.5 it spans 0 to 1, so the eye sits on its face and it must still be listed.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5f, false, "behind the camera")]
    [InlineData(30f, 0f, 5f, false, "far to the side")]
    [InlineData(0f, 0f, 400f, false, "beyond the draw distance")]
    [InlineData(2.6f, 0f, 5f, true, "its edge reaches into the view")]
    [InlineData(0f, 0f, 0.5f, true, "around the eye")]
    public void Objects_outside_the_view_or_beyond_the_draw_distance_are_culled(float x, float y, float z, bool listed, string where)
    {
        using var f = new WorldFixture();
        Eye(f);
        f.World.Quality.SetLevel(1); // draws to 180 m
        Box(f, where, new Vector3(x, y, z), new Material());

        f.World.Step(0.01f);

        var list = f.World.RenderList;
        // The single box is either listed or counted as culled, so the two numbers add up to one
        // in each case.
        Assert.Equal(listed ? 1 : 0, list.Opaque.Length);
        Assert.Equal(listed ? 0 : 1, list.Culled);
    }

    /// <summary>
    /// The limit is the smaller of the far clip and the draw distance, where the camera's own value
    /// replaces that of the quality level. No own value gives min(1000, 180) = 180 and the hill is
    /// dropped; 3000 with a far clip of 1000 gives 1000 and it is listed; 3000 with 600 gives 600
    /// and it is dropped.
    /// </summary>
    [Theory]
    [InlineData(null, 1000f, false)]
    [InlineData(3000f, 1000f, true)]
    [InlineData(3000f, 600f, false)]
    public void A_camera_with_its_own_draw_distance_draws_past_the_quality_levels_up_to_its_far_clip(float? drawDistance, float farClip, bool listed)
    {
        using var f = new WorldFixture();
        var eye = Eye(f);
        eye.DrawDistance = drawDistance;
        eye.FarClip = farClip;
        f.World.Quality.SetLevel(1);
        // Scaled to 60 m, the hill spans z = 870 to 930, so it lies wholly inside a limit of 1000
        // and wholly outside one of 600 or 180.
        Box(f, "hill far away", new Vector3(0f, 0f, 900f), new Material()).Transform.LocalScale = new Vector3(60f);

        f.World.Step(0.01f);

        Assert.Equal(listed ? 1 : 0, f.World.RenderList.Opaque.Length);
        Assert.Equal(MathF.Min(farClip, drawDistance ?? f.World.Quality.Current.DrawDistance), f.World.RenderList.FarClip);
    }

    // a soldier of two parts under an animated root at its feet
    private static Transform Character(WorldFixture f, string name, Vector3 feet)
    {
        var root = f.Scene.Create(name);
        root.Transform.Position = feet;
        root.Add(new Paradrop.Engine.Animation.Animator());
        foreach (var (part, height) in new[] { ("body", 1.1f), ("head", 1.7f) })
        {
            var obj = f.Scene.Create(part);
            obj.Transform.SetParent(root.Transform, false);
            obj.Transform.LocalPosition = new Vector3(0f, height, 0f);
            obj.Add(new MeshRenderer { Mesh = MeshFactory.Box(0.5f, 0.5f, 0.5f), Material = new Material("cloth") });
        }
        return root.Transform;
    }

    /// <summary>
    /// Level 1 fills Blobs and leaves ShadowCasters empty; level 2 does the reverse.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_low_preset_puts_one_spot_under_each_character_on_the_ground_instead_of_drawing_shadow_casters(int level, bool blobs)
    {
        using var f = new WorldFixture();
        Eye(f).Transform.Position = new Vector3(0f, 1.7f, 0f);
        f.World.Quality.SetLevel(level);
        f.Floor();
        // The crate has a mesh but no Animator above it, so it must not get a spot even though it
        // stands in view.
        Box(f, "crate", new Vector3(2f, 0.5f, 12f), new Material("wood")).Transform.LocalScale = new Vector3(3f);
        Character(f, "standing", new Vector3(0f, 0f, 8f));
        Character(f, "in the air", new Vector3(-2f, 6f, 10f));

        f.World.Step(0.01f);

        var list = f.World.RenderList;
        Assert.Equal(blobs, f.World.Quality.Current.BlobShadows);
        if (!blobs)
        {
            Assert.Empty(list.Blobs.ToArray());
            // The casters are checked by material name because Character makes a new Material for
            // each part.
            Assert.Contains(list.ShadowCasters.ToArray(), i => i.Material.Name == "cloth");
            return;
        }
        // nothing is drawn from the sun's side; the one in the air is too high above the ground for a spot
        Assert.Empty(list.ShadowCasters.ToArray());
        // Two characters of two parts each leave exactly one spot: body and head share theirs, and
        // the one with its feet at 6 m gets none.
        var spot = Assert.Single(list.Blobs.ToArray());
        Assert.Equal(0f, spot.Position.X, 3);
        Assert.Equal(0f, spot.Position.Y, 2);
        Assert.Equal(8f, spot.Position.Z, 3);
        Assert.Equal(Vector3.UnitY, spot.Normal);
        // Feet right on the floor give a spot close to full strength.
        Assert.InRange(spot.Strength, 0.9f, 1f);
    }

    /// <summary>
    /// The diver's own collider lies between the model and the floor. Its top is at height + 0.2
    /// and the model's feet are at height + 0.4, so a search downwards that counted it would put a
    /// spot at 0.7 instead of 0 in the low case, and one at 40.2 in the high case where none is
    /// wanted.
    /// </summary>
    [Theory]
    // a diver whose model lies on his own collider, high above the ground and just above it
    [InlineData(40f, false)]
    [InlineData(0.5f, true)]
    public void A_character_carried_by_its_own_body_gets_its_spot_on_the_ground_below_never_on_itself(float height, bool spot)
    {
        using var f = new WorldFixture();
        Eye(f).Transform.Position = new Vector3(0f, height + 1.7f, 0f);
        f.World.Quality.SetLevel(1);
        f.Floor();
        var diver = f.Scene.Create("diver");
        diver.Transform.Position = new Vector3(0f, height, 8f);
        diver.Layer = Layers.NotGround3;
        diver.Add(new BoxCollider { Size = new Vector3(0.6f, 0.4f, 1.8f) });
        // Without gravity the body keeps its height during the step, so the heights above hold
        // when the list is built.
        diver.Add(new RigidBody { UseGravity = false });
        Character(f, "diver's model", new Vector3(0f, height + 0.4f, 8f)).SetParent(diver.Transform);

        f.World.Step(0.01f);

        var blobs = f.World.RenderList.Blobs.ToArray();
        if (!spot)
        {
            Assert.Empty(blobs);
            return;
        }
        Assert.Equal(0f, Assert.Single(blobs).Position.Y, 2);
    }

    /// <summary>
    /// Casters are not held to the camera's view, since something behind the eye can still throw
    /// its shadow into the picture.
    /// </summary>
    [Fact]
    public void A_caster_behind_the_camera_still_casts_but_is_not_drawn()
    {
        using var f = new WorldFixture();
        Eye(f);
        Box(f, "house behind", new Vector3(0f, 0f, -6f), new Material());

        f.World.Step(0.01f);

        Assert.Equal(0, f.World.RenderList.Opaque.Length);
        Assert.Equal(1, f.World.RenderList.ShadowCasters.Length);
    }

    /// <summary>
    /// Eye and house both hang under the level, so switching it off removes the camera and what it
    /// saw in one go. The overview camera stays active at priority -10 and must not end the hold;
    /// the stage camera at 50 must.
    /// </summary>
    [Fact]
    public void A_held_frame_stays_while_its_world_is_put_away_and_ends_when_another_camera_takes_over()
    {
        using var f = new WorldFixture();
        var level = f.Scene.Create("level");
        var eye = Eye(f);
        eye.Transform.SetParent(level.Transform);
        Box(f, "house", new Vector3(0f, 0f, 10f), new Material("stone")).Transform.SetParent(level.Transform);
        f.Scene.Create("overview").Add(new Camera { Priority = -10 });
        f.World.Step(0.01f);
        // The world refills this same list object on each step, so the reference stays good for
        // the later assertions.
        var list = f.World.RenderList;
        Assert.Single(list.Opaque.ToArray());

        list.HoldLastFrame();
        level.SetActive(false); // the level goes away behind the end dialog
        // Two steps show that the hold lasts beyond the first frame without the level.
        f.World.Step(0.01f);
        f.World.Step(0.01f);
        Assert.True(list.Holding);
        Assert.Same(eye, list.Camera);
        Assert.Single(list.Opaque.ToArray());

        var stage = f.Scene.Create("stage").Add(new Camera { Priority = 50 });
        f.World.Step(0.01f);
        Assert.False(list.Holding);
        Assert.Same(stage, list.Camera);
        // The stage camera gets a freshly built list, and with the level still inactive there is
        // nothing in it.
        Assert.Empty(list.Opaque.ToArray());
    }

    [Fact]
    public void Without_a_camera_the_list_is_empty()
    {
        using var f = new WorldFixture();
        Box(f, "box", new Vector3(0f, 0f, 5f), new Material());
        f.World.Step(0.01f);
        Assert.Null(f.World.RenderList.Camera);
        Assert.Equal(0, f.World.RenderList.Opaque.Length);
    }

    /// <summary>
    /// Physics moves in steps of 0.02 s, and drawing lags by up to one step: an object is drawn
    /// between its previous and its latest position, by the share of the next step that has already
    /// passed. The transform itself stays at the latest position.
    /// </summary>
    [Fact]
    public void A_body_moving_at_constant_speed_is_drawn_where_it_is_between_two_steps()
    {
        using var f = new WorldFixture();
        Eye(f);
        PhysicsWorld.Of(f.World).Gravity = Vector3.Zero;
        var ball = f.DynamicSphere("ball", new Vector3(0f, 0f, 10f));
        ball.Drag = 0f;
        // The mesh is on a child, so this also shows that a drawn position between steps carries
        // over to what hangs under the body.
        var child = f.Scene.Create("shell", ball.Transform);
        child.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        child.Add(new MeshRenderer { Mesh = MeshFactory.Box(1f, 1f, 1f), Material = new Material() });
        ball.Velocity = new Vector3(5f, 0f, 0f); // 0.1 m per step

        f.Steps(10);
        float lastStep = ball.Transform.Position.X;
        f.World.Step(0.005f); // a quarter of the way to the next step: no step runs

        Assert.Equal(lastStep, ball.Transform.Position.X);
        // With 0.005 of 0.02 s gone, the drawn x is lastStep - 0.1 + 0.25 * 0.1, or 0.075 m behind
        // the transform.
        var drawn = f.World.RenderList.Opaque[0].World.Translation;
        // the last step's move began 0.1 m back; a quarter past the step lies three quarters of it behind
        Assert.Equal(lastStep - 0.1f + 0.025f, drawn.X, 3);
        Assert.Equal(1f, drawn.Y, 3);

        f.World.Step(0.015f); // exactly the next step: drawing starts the new step's way from where it began
        Assert.Equal(lastStep + 0.1f, ball.Transform.Position.X, 4);
        Assert.Equal(lastStep, f.World.RenderList.Opaque[0].World.Translation.X, 4);
    }

    /// <summary>
    /// A jump made by code must not be smoothed: blending from the old position would show the ball
    /// sliding across the scene.
    /// </summary>
    [Fact]
    public void A_body_placed_by_code_after_its_step_is_drawn_where_it_was_placed()
    {
        using var f = new WorldFixture();
        Eye(f);
        PhysicsWorld.Of(f.World).Gravity = Vector3.Zero;
        var ball = f.DynamicSphere("ball", new Vector3(0f, 0f, 10f));
        ball.SceneObject.Add(new MeshRenderer { Mesh = MeshFactory.Box(1f, 1f, 1f), Material = new Material() });
        ball.Velocity = new Vector3(5f, 0f, 0f);
        f.Steps(5);

        ball.Transform.Position = new Vector3(-3f, 0f, 12f);
        // Half a physics step passes, so a blended position would differ plainly from the one just
        // set.
        f.World.Step(0.01f);

        Assert.Equal(new Vector3(-3f, 0f, 12f), f.World.RenderList.Opaque[0].World.Translation);
    }

    /// <summary>
    /// Static renderers that share a material are merged into one mesh. The roof has another
    /// material and the crate isn't static, so three items remain: the batch, the roof and the
    /// crate.
    /// </summary>
    [Fact]
    public void Static_scenery_of_one_material_nearby_is_drawn_as_one_batch_that_follows_a_moved_piece()
    {
        using var f = new WorldFixture();
        Eye(f);
        var stone = new Material("stone");
        var walls = new List<MeshRenderer>();
        for (int i = 0; i < 4; i++)
        {
            var wall = Box(f, "wall " + i, new Vector3(i * 2f, 0f, 10f), stone);
            wall.Static = true;
            walls.Add(wall);
        }
        var roof = Box(f, "roof", new Vector3(0f, 3f, 10f), new Material("roof"));
        roof.Static = true;
        Box(f, "crate", new Vector3(-2f, 0f, 10f), stone); // moves about: drawn on its own

        f.World.Step(0.01f);
        var list = f.World.RenderList;
        Assert.Equal(3, list.Opaque.Length);
        // A box has 12 triangles, so four walls make 48. The count tells the batch from the crate,
        // which uses the same material.
        var batch = list.Opaque.ToArray().Single(i => i.Material == stone && i.Mesh.TriangleCount == 4 * 12);
        // The merged vertices are already in world space, hence the identity matrix.
        Assert.Equal(Matrix4x4.Identity, batch.World);

        // Moving one wall and hiding another must both rebuild the batch: 3 * 12 = 36 triangles
        // stay, and the moved wall, now spanning z = 29.5 to 30.5, supplies the vertices beyond
        // 29.
        walls[3].Transform.Position = new Vector3(0f, 0f, 30f);
        walls[0].Visible = false;
        f.World.Step(0.01f);
        batch = f.World.RenderList.Opaque.ToArray().Single(i => i.Material == stone && i.Mesh.TriangleCount > 12);
        Assert.Equal(3 * 12, batch.Mesh.TriangleCount);
        Assert.Contains(batch.Mesh.Vertices, v => v.Z > 29f);
    }
}
