/*
 * Checks what damage does to an enemy soldier: the loss of health, the hit reaction, the death and
 * what follows it. Target adds colliders and a voice to the fixture's soldier, and the tests call
 * ApplyDamage directly and then step the world. A lethal hit raises onDie within the call, while
 * the body leaves only about half a second later, so many checks sit just before or after that
 * moment. Time is counted in frames of 0.02 seconds, rounded up.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class DamageTests
{
    private static readonly Vector3 Post = new(30f, 0f, 30f);

    /// <summary>
    /// Three separate clips, so that comparing references tells which sound the voice was given
    /// last.
    /// </summary>
    private static readonly AudioClip Shot = new("shot", new float[2205], 22050);
    private static readonly AudioClip Hit = new("hit", new float[2205], 22050);
    private static readonly AudioClip Death = new("death", new float[22050], 22050);

    // a body collider on the soldier and one on a child, and a voice on a child object of its own
    private static EnemyBehaviourAI Target(EnemyFixture f, Action<EnemyBehaviourAI>? configure = null) => f.Soldier(Post, x =>
    {
        // The soldier component is not yet attached to its object while configure runs, so the
        // object is reached through the gun's parent.
        var body = x.m_Data.Gun!.Parent!.SceneObject;
        body.Add(new CapsuleCollider { Radius = 0.4f, Height = 1.8f, Centre = new Vector3(0f, 0.9f, 0f) });
        var head = new SceneObject("Head");
        head.Transform.SetParent(body.Transform, false);
        head.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
        head.Add(new SphereCollider { Radius = 0.15f });
        var voice = new SceneObject("Voice");
        voice.Transform.SetParent(body.Transform, false);
        x.m_Data.m_MyAudio = new MyAudio { myAudioSource = voice.Add(new AudioSource()), ShootSound = Shot, HitSound = Hit, DeathSound = Death };
        // The caller's settings run last and can therefore override anything set up here.
        configure?.Invoke(x);
    });

    [Theory]
    [InlineData(100f, 20)]
    [InlineData(7f, 2)]
    [InlineData(5f, 1)]
    public void A_soldier_dies_to_the_hit_that_takes_its_health_to_zero(float health, int lethalHit)
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Post + new Vector3(300f, 0f, 0f);
        int deaths = 0;
        var s = Target(f, x =>
        {
            x.m_Data.Health = health;
            x.onDie += () => deaths++;
        });
        f.Run();

        for (int hit = 1; hit < lethalHit; hit++) s.ApplyDamage(5f);
        Assert.Equal(0, deaths);
        Assert.True(s.isStopAttack);
        s.ApplyDamage(5f);

        Assert.Equal(1, deaths);
        Assert.False(s.m_Data.m_Booleans.moveFlag);
    }

    [Fact]
    public void A_kill_is_counted_when_the_lethal_hit_lands_before_the_body_leaves()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Post + new Vector3(300f, 0f, 0f);
        bool registeredWhenCounted = false, aliveWhenCounted = false;
        var s = Target(f, x => x.m_Data.Health = 5f);
        // The handler records the state during the call itself; afterwards it would be too late to
        // tell whether the kill was counted before the soldier left.
        s.onDie += () =>
        {
            registeredWhenCounted = f.Registry.enemyList.Contains(s);
            aliveWhenCounted = !s.SceneObject.IsDestroyed;
        };
        f.Run();

        s.ApplyDamage(5f);

        Assert.True(registeredWhenCounted && aliveWhenCounted);
        var colliders = new List<Collider>();
        s.SceneObject.GetAllInChildren(colliders, includeInactive: true);
        // Both the soldier's own collider and the one on its head must be off at once, so that the
        // dying body no longer takes part in collisions.
        Assert.Equal(2, colliders.Count);
        Assert.All(colliders, c => Assert.False(c.Enabled));

        // still stepped, with its agent held, for half a second; then it leaves the registry and lies in its death pose
        f.RunSeconds(0.46f);
        Assert.Contains(s, f.Registry.enemyList);
        Assert.True(s.myAgent!.IsStopped);
        f.RunSeconds(0.06f);
        Assert.DoesNotContain(s, f.Registry.enemyList);
        Assert.True(s.myAnimator!.GetBool("IsHited"));
        Assert.Equal(1f, s.myAnimator.GetFloat("HitType"));
        Assert.False(s.SceneObject.IsDestroyed);
        Assert.Same(Death, s.m_Data.m_MyAudio.myAudioSource!.Clip);
    }

    [Theory]
    [InlineData(false)] // killed while it fires at a player in range
    [InlineData(true)]  // killed as the player steps out of range, and the player comes back within its last half second
    public void A_dying_soldier_never_fires_again(bool playerLeavesRange)
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Post + new Vector3(40f, 0f, 0f);
        var s = Target(f);
        f.RunSeconds(0.3f);
        Assert.Equal(1, s.m_Data.m_SetValues.shootCount);
        int shotsBefore = s.isCheckForGernade;

        // At 150 units the player is past the limit of 110 for continued shooting, so the soldier
        // has stopped firing when it is killed.
        if (playerLeavesRange) f.Player.Transform.Position = Post + new Vector3(150f, 0f, 0f);
        f.Run();
        s.ApplyDamage(true);
        f.Run(2);
        f.Player.Transform.Position = Post + new Vector3(40f, 0f, 0f);
        // Marks the soldier as arrived, the state in which a living hunter waits and opens fire
        // once the player is in range.
        s.m_Data.m_Booleans.IsReachedToLocation = true;
        // Rounded up to 23 frames, which with the two before makes 25 since the kill, so the dying
        // soldier is watched through its last half second.
        f.RunSeconds(0.45f);

        Assert.Equal(shotsBefore, s.isCheckForGernade);
        Assert.False(s.myAnimator!.GetBool("IsShooting"));
        Assert.True(s.myAgent!.IsStopped);
    }

    [Fact]
    public void Damage_to_a_dead_soldier_runs_the_death_again()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Post + new Vector3(300f, 0f, 0f);
        int deaths = 0;
        // Zero health alone does not kill; the death runs when damage is applied, even damage of
        // 0. The second call raises onDie again, so a subscriber can be told of one soldier twice.
        var s = Target(f, x => x.m_Data.Health = 0f);
        s.onDie += () => deaths++;
        f.Run();

        s.ApplyDamage(0f);
        s.ApplyDamage(true);

        Assert.Equal(2, deaths);
    }

    [Fact]
    public void With_a_ragdoll_the_death_sound_starts_in_the_frame_the_soldier_is_swapped_for_the_ragdoll()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Post + new Vector3(300f, 0f, 0f);
        var ragdoll = new SceneObject("Ragdoll");
        var ragdollHead = new SceneObject("Head");
        // The ragdoll's head starts at its parent's origin, so it can match the soldier's head at
        // height 1.7 only if the pose is carried over.
        ragdollHead.Transform.SetParent(ragdoll.Transform, false);
        var s = Target(f, x =>
        {
            x.m_Data.Health = 5f;
            x.m_Data.m_Booleans.isRagdol = true;
            x.m_Data.ragdol = ragdoll;
        });
        var voice = s.m_Data.m_MyAudio.myAudioSource!;
        f.Run();
        s.ApplyDamage(5f);

        // Read before the swap, because the soldier is destroyed in the frame the ragdoll appears.
        var soldierHead = s.Transform.Find("Head")!.Position;
        SceneObject? body = null;
        // Forty frames are 0.8 seconds, enough to cover the half-second delay. The check inside
        // allows no frame with both bodies or with neither.
        for (int i = 0; i < 40 && body is null; i++)
        {
            f.Run();
            body = f.World.FindObject("Ragdoll");
            Assert.Equal(body is not null, s.SceneObject.IsDestroyed);
        }

        Assert.NotNull(body);
        Assert.True(voice.IsPlaying);
        Assert.Same(Death, voice.Clip);
        Assert.True(Vector3.Distance(soldierHead, body!.Transform.Find("Head")!.Position) < 1e-4f);
        f.RunSeconds(9.9f);
        Assert.True(body.IsActiveInHierarchy);
        // ten seconds on it leaves play (back into the registry's pool, to fall again for the next soldier)
        f.RunSeconds(0.2f);
        Assert.False(body.IsActiveInHierarchy);
    }

    [Fact]
    public void A_hit_on_a_moving_soldier_stops_it_for_half_a_second_and_a_second_hit_does_not_extend_the_stop()
    {
        using var f = new EnemyFixture();
        f.Ground();
        f.Player.Transform.Position = Post + new Vector3(300f, 0f, 0f);
        var s = Target(f, x => x.m_Data.m_GuardType = GuardType.RandomGuard);
        f.Run(5);
        var agent = s.myAgent!;
        Assert.False(agent.IsStopped);

        s.ApplyDamage(5f);
        Assert.True(agent.IsStopped);
        Assert.True(s.myAnimator!.GetBool("IsHited"));
        Assert.Same(Hit, s.m_Data.m_MyAudio.myAudioSource!.Clip);
        f.RunSeconds(0.3f);
        s.ApplyDamage(5f);
        // Now 26 frames, or 0.52 seconds, have passed since the first hit but only 0.22 since the
        // second. A stop renewed by the second hit would still hold the agent, while the health of
        // 90 shows that both hits counted.
        f.RunSeconds(0.22f);

        Assert.False(agent.IsStopped);
        Assert.Equal(90f, s.m_Data.Health);
    }

    [Fact]
    public void A_hit_on_a_standing_soldier_shows_the_reaction_until_another_state_is_asked_for()
    {
        using var f = new EnemyFixture();
        f.Player.Transform.Position = Post + new Vector3(300f, 0f, 0f);
        var s = Target(f);
        f.Run();

        s.ApplyDamage(5f);
        // One second is twice the length of a moving soldier's stop, so the reaction is shown not
        // to end by time. The soldier also neither hunts nor moves in answer to the hit.
        f.RunSeconds(1f);

        Assert.True(s.myAnimator!.GetBool("IsHited"));
        Assert.Equal(0f, s.myAnimator.GetFloat("HitType"));
        Assert.False(s.m_Data.m_Booleans.IsHuntPlayerStart);
        Assert.Equal(Post, s.Transform.Position);
    }
}
