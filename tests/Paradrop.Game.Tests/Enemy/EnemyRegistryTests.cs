/*
 * Checks how EnemyManager keeps one registry per world and how its enemy list behaves. Adding a
 * manager to a live scene caches it in the static instance, a further one removes itself, and
 * Instance searches the world when the cached one is missing or destroyed. The static outlives a
 * scene, so every test starts from an EnemyFixture, which clears it at both ends.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class EnemyRegistryTests
{
    [Fact]
    public void The_first_registry_is_cached_and_a_second_one_removes_only_itself()
    {
        using var f = new EnemyFixture();
        var first = f.Scene.Create("Enemies").Add(new EnemyManager());
        var secondObject = f.Scene.Create("More enemies");
        // The removal happens within this Add, so the component is destroyed on return while its
        // object stays usable.
        var second = secondObject.Add(new EnemyManager());
        var neighbour = secondObject.Add(new HideLocationScript());

        Assert.Same(first, EnemyManager.Instance(f.World));
        Assert.True(second.IsDestroyed);
        Assert.False(secondObject.IsDestroyed);
        Assert.Same(neighbour, secondObject.Get<HideLocationScript>());
        Assert.Null(secondObject.Get<EnemyManager>());
    }

    [Fact]
    public void A_second_registry_built_into_a_scene_leaves_its_neighbours_alive()
    {
        using var f = new EnemyFixture();
        f.Scene.Create("Enemies").Add(new EnemyManager());
        // built outside the scene, then brought in: the removal happens while the object's components are being created
        var obj = new SceneObject("More enemies");
        obj.Add(new EnemyManager());
        var neighbour = obj.Add(new Probe());
        // Parenting under a live object brings this one into the scene and creates its components.
        // The probe was added after the manager, so its flag shows that creation went on past the
        // removal.
        obj.Transform.SetParent(f.Scene.Create("root").Transform, false);

        Assert.True(neighbour.Created);
        Assert.Null(obj.Get<EnemyManager>());
    }

    [Fact]
    public void Instance_finds_a_registry_that_was_never_cached()
    {
        using var f = new EnemyFixture();
        var registry = f.Scene.Create("Enemies").Add(new EnemyManager());
        EnemyManager.instance = null;

        Assert.Same(registry, EnemyManager.Instance(f.World));
        Assert.Same(registry, EnemyManager.instance);
    }

    [Fact]
    public void A_scene_without_a_registry_has_none()
    {
        // The fixture makes a registry on first use of its Registry property, which this test
        // leaves untouched.
        using var f = new EnemyFixture();

        Assert.Null(EnemyManager.Instance(f.World));
    }

    [Fact]
    public void After_a_scene_change_the_new_scenes_registry_replaces_the_destroyed_one()
    {
        using var f = new EnemyFixture();
        var old = f.Scene.Create("Enemies").Add(new EnemyManager());
        f.World.Catalogue.Add("Next", 5, scene => scene.Create("Enemies").Add(new EnemyManager()));

        f.World.LoadSceneNow("Next");

        // The static may still point at the old scene's manager here, so a plain null check would
        // not be enough to return the new one.
        var current = EnemyManager.Instance(f.World);
        Assert.NotNull(current);
        Assert.NotSame(old, current);
        Assert.False(current!.IsDestroyed);
    }

    [Fact]
    public void The_list_keeps_duplicates_and_removes_one_occurrence_at_a_time()
    {
        using var f = new EnemyFixture();
        var registry = f.Scene.Create("Enemies").Add(new EnemyManager());
        var a = f.BareSoldier("a", default);
        var b = f.BareSoldier("b", default);

        registry.AddInList(a);
        registry.AddInList(b);
        registry.AddInList(a);
        // Removal takes the first match: a, b, a becomes b, a. Removing a soldier that is not
        // listed changes nothing.
        registry.RemoveFromList(a);
        Assert.Equal(new[] { b, a }, registry.enemyList);

        var stranger = f.BareSoldier("stranger", default);
        registry.RemoveFromList(stranger);
        Assert.Equal(new[] { b, a }, registry.enemyList);

        registry.RemoveFromList(a);
        registry.RemoveFromList(b);
        Assert.Empty(registry.enemyList);
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Set by the engine's creation callback, so it stays false if creation stops before
        /// reaching this component.
        /// </summary>
        public bool Created;

        protected override void OnCreated() => Created = true;
    }
}
