/*
 * Covers the player's life: starting, taking damage, dying, pausing and going hungry, and the
 * order in which game hooks are told about it. Most tests use a PlayerRig whose hooks write to one
 * list of strings, so order and state can be checked together. They let the first frame run, clear
 * the list, trigger one event and compare the entries that follow.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Hooks;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;

namespace Paradrop.Framework.Tests;

public sealed class PlayerCharacterTests
{
    /// <summary>
    /// One object stands behind all four hooks, so their calls land in a single list in the order
    /// they happen. Each entry is formatted during the call and so keeps the values of that moment,
    /// which later changes cannot alter.
    /// </summary>
    private sealed class RecordingHooks : IPlayerDamageHook, IPlayerDeathHook, IPlayerStartHook, IPlayerFrameHook
    {
        public readonly List<string> Calls = new();

        public void HitPointsLowered(PlayerCharacter p) => Calls.Add($"lowered {p.HitPoints} pain {p.Pain.HitCount}");
        public void DamageSettled(PlayerCharacter p) => Calls.Add($"settled {p.HitPoints} pain {p.Pain.HitCount}");
        public void PlayerDied(PlayerCharacter p) => Calls.Add($"died weapon shown {p.WeaponObject!.ActiveSelf}");
        public void PlayerStarted(PlayerCharacter p) => Calls.Add($"started current {ShooterContext.Of(p.World).CurrentPlayer == p}");
        public void PlayerFrame(PlayerCharacter p) => Calls.Add("frame");
    }

    /// <summary>
    /// The hooks are set in the configure callback, before the player comes to life; set any later,
    /// they would miss the start call. The caller owns the returned rig and must dispose it.
    /// </summary>
    private static (PlayerRig rig, RecordingHooks hooks) WithHooks()
    {
        var hooks = new RecordingHooks();
        var rig = new PlayerRig(r =>
        {
            var h = ShooterContext.Of(r.World).Hooks;
            h.Damage = hooks;
            h.Death = hooks;
            h.PlayerStart = hooks;
            h.PlayerFrame = hooks;
        });
        rig.Run();
        return (rig, hooks);
    }

    [Fact]
    public void The_player_registers_as_current_before_its_start_hook_runs()
    {
        var (rig, hooks) = WithHooks();
        using (rig)
        {
            // Index 0 also shows that no frame hook runs before the start hook.
            Assert.Equal("started current True", hooks.Calls[0]);
            Assert.Same(rig.Player, ShooterContext.Of(rig.World).CurrentPlayer);
        }
    }

    [Fact]
    public void Damage_runs_the_lowered_hook_before_the_pain_effects_and_the_settled_hook_after()
    {
        var (rig, hooks) = WithHooks();
        using (rig)
        {
            // Drops the start and frame entries. No frame runs after this, so the list then holds
            // just what the damage itself causes.
            hooks.Calls.Clear();
            rig.Player.ApplyDamage(30f, null, melee: false);

            // The pain count changes from 0 to 1 between the entries, which places the pain
            // effects between the two hooks, while the hit points are already down in both.
            Assert.Equal(new[] { "lowered 70 pain 0", "settled 70 pain 1" }, hooks.Calls);
        }
    }

    [Fact]
    public void A_hit_with_an_attacker_flashes_and_points_the_marker_at_the_attacker()
    {
        using var rig = new PlayerRig();
        rig.Run();
        var attacker = rig.Scene.Create("Enemy");
        // The attacker stands 5 m to the left and 2 m higher. The expected direction is a flat
        // unit vector, so the height must be ignored and the length normalised.
        attacker.Transform.Position = rig.Body.Transform.Position + new Vector3(-5f, 2f, 0f);

        rig.Player.ApplyDamage(10f, attacker.Transform, melee: false);

        Assert.True(rig.Player.Pain.Flash > 0f);
        Assert.True(rig.Player.Pain.MarkerTimeLeft > 0f);
        Assert.Equal(-Vector3.UnitX, rig.Player.Pain.AttackerDirection);
        // Just past the marker's time, both it and the flash must have reached exactly zero.
        rig.RunSeconds(PainEffects.MarkerSeconds + 0.1f);
        Assert.Equal(0f, rig.Player.Pain.Flash);
        Assert.Equal(0f, rig.Player.Pain.MarkerTimeLeft);
    }

    [Fact]
    public void Zero_damage_refreshes_through_the_hooks_without_pain()
    {
        var (rig, hooks) = WithHooks();
        using (rig)
        {
            hooks.Calls.Clear();
            rig.Player.ApplyDamage(0f, null, melee: false);

            // Both hooks still run with a zero amount, but the pain count stays at 0 and nothing
            // flashes.
            Assert.Equal(new[] { "lowered 100 pain 0", "settled 100 pain 0" }, hooks.Calls);
            Assert.Equal(0f, rig.Player.Pain.Flash);
        }
    }

    [Fact]
    public void Without_game_hooks_a_player_with_no_hit_points_left_dies_and_further_damage_is_ignored()
    {
        using var rig = new PlayerRig();
        var bar = rig.Scene.Create("Bar").Add(new HealthBar());
        rig.Player.HealthBar = bar;
        rig.Run();

        rig.Player.ApplyDamage(60f, null, false);
        // 100 - 60 leaves 40 points, so the bar stands at 0.4.
        Assert.Equal(0.4f, bar.FillAmount, 4);
        rig.Player.ApplyDamage(60f, null, false);
        rig.Player.ApplyDamage(60f, null, false);

        Assert.True(rig.Player.IsDead);
        Assert.True(rig.Player.Restarting);
        // The second hit would give 40 - 60 = -20, but hit points stop at 0. The third finds the
        // player dead and changes nothing.
        Assert.Equal(0f, rig.Player.HitPoints);
        Assert.Equal(0f, bar.FillAmount);
    }

    [Fact]
    public void Death_hides_the_weapon_before_the_death_hook_and_stops_the_weapons()
    {
        var (rig, hooks) = WithHooks();
        using (rig)
        {
            rig.Player.Die();
            // The trigger is held for a whole second after death, and the recorded weapon actions
            // must stay empty.
            rig.Controls.fireHold = true;
            rig.RunSeconds(1f);

            // Searches the whole list because start and frame entries are in it as well. "False"
            // proves the weapon was hidden before the hook ran.
            Assert.Contains("died weapon shown False", hooks.Calls);
            Assert.Empty(rig.Actions.Log);
        }
    }

    [Fact]
    public void The_death_clip_is_the_drowning_clip_under_water()
    {
        using var rig = new PlayerRig();
        // The clips hold only silence, since the test compares which object was played and not its
        // sound.
        var death = new AudioClip("death", new float[8], 8000);
        var drowning = new AudioClip("drowning", new float[8], 8000);
        rig.Player.Voice.DeathClip = death;
        rig.Player.Voice.DrowningDeathClip = drowning;
        rig.Player.Underwater = true;
        rig.Run();

        rig.Player.Die();

        Assert.Same(drowning, rig.Player.Voice.LastPlayed);
    }

    [Fact]
    public void A_paused_player_runs_no_frame_hook_and_reads_no_input()
    {
        var (rig, hooks) = WithHooks();
        using (rig)
        {
            rig.Player.Paused = true;
            hooks.Calls.Clear();
            // Reads counts the calls to ReadInput, so an unchanged number shows that input was not
            // even polled while paused.
            int reads = rig.Controls.Reads;
            rig.Controls.fireHold = true;
            rig.RunSeconds(1f);

            Assert.Empty(hooks.Calls);
            Assert.Equal(reads, rig.Controls.Reads);
            Assert.Empty(rig.Actions.Log);
        }
    }

    [Fact]
    public void Hunger_and_thirst_once_full_hurt_through_the_damage_hooks()
    {
        var (rig, hooks) = WithHooks();
        using (rig)
        {
            rig.Player.Needs.Enabled = true;
            rig.Player.Needs.Hunger = 100f;
            // With a pang each half second, 1.2 s holds two, at about 0.5 and 1.0. Each costs one
            // point, giving 98 and two settled calls.
            rig.Player.Needs.PangInterval = 0.5f;
            hooks.Calls.Clear();

            rig.RunSeconds(1.2f);

            Assert.Equal(98f, rig.Player.HitPoints);
            Assert.Equal(2, hooks.Calls.Count(c => c.StartsWith("settled")));
        }
    }

    [Fact]
    public void Hunger_and_thirst_are_off_by_default()
    {
        using var rig = new PlayerRig();
        // Hunger is full, but Enabled is left alone, so twelve seconds must pass without any loss.
        rig.Player.Needs.Hunger = 100f;
        rig.RunSeconds(12f);
        Assert.Equal(100f, rig.Player.HitPoints);
    }

    [Fact]
    public void The_player_takes_framework_hits_as_damage()
    {
        using var rig = new PlayerRig();
        rig.Run();
        // Going through the interface checks the path that weapons and other damage sources use;
        // 100 - 15 leaves 85 at once, with no frame in between.
        IDamageable target = rig.Player;

        target.TakeDamage(new DamageInfo(15f, Vector3.Zero, Vector3.UnitZ, null, Melee: true));

        Assert.Equal(85f, rig.Player.HitPoints);
    }
}
