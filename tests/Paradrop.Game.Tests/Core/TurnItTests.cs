/*
 * Checks the component that shows and hides lists of objects when it is enabled or disabled, at
 * once or after a delay. Each test creates its targets in a known state through Obj, adds the
 * component to a host object, then toggles the host or the component and lets the GameFixture run
 * frames or seconds. The delays are chosen so that a check falls clearly before or after the
 * moment a step is due.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Tests.Core;

public class TurnItTests
{
    private static SceneObject Obj(GameFixture f, string name, bool active)
    {
        var o = f.Scene.Create(name);
        o.SetActive(active);
        return o;
    }

    [Fact]
    public void On_enable_the_off_list_goes_first_so_an_object_in_both_ends_active()
    {
        using var f = new GameFixture();
        // This one is in both lists: off then on leaves it active, while on then off would leave
        // it inactive, so its final state reveals the order.
        var both = Obj(f, "both", true);
        var offOnly = Obj(f, "off", true);
        var onOnly = Obj(f, "on", false);
        var host = f.Scene.Create("host");
        // The host is inactive while the component is added, so the enable under test is the
        // SetActive(true) below.
        host.SetActive(false);
        host.Add(new TurnIt
        {
            TurnItOffOnEnable = true, TurnItOff = new[] { both, offOnly, offOnly },
            TurnItOnOnEnable = true, TurnItOn = new[] { onOnly, both },
        });

        host.SetActive(true);

        Assert.True(both.ActiveSelf);
        Assert.False(offOnly.ActiveSelf);
        Assert.True(onOnly.ActiveSelf);
    }

    [Fact]
    public void Delays_count_scaled_time_and_hold_while_time_stands_still()
    {
        using var f = new GameFixture();
        var target = Obj(f, "target", false);
        var victim = Obj(f, "victim", true);
        // Time stops before the component exists, so neither delay gains anything during the 3 s
        // that follow.
        f.World.Time.Scale = 0f;
        f.Scene.Create("host").Add(new TurnIt
        {
            TurnItOnOnEnable = true, TurnItOn = new[] { target }, ontimer = 0.5f,
            TurnItOffOnEnable = true, TurnItOff = new[] { victim }, offtimer = 0.25f,
        });

        f.RunSeconds(3f);
        Assert.False(target.ActiveSelf);
        Assert.True(victim.ActiveSelf);

        f.World.Time.Scale = 1f;
        // 0.3 s is past the 0.25 s of offtimer but short of the 0.5 s of ontimer; the next 0.3 s
        // make 0.6 s and pass both.
        f.RunSeconds(0.3f);
        Assert.False(victim.ActiveSelf);
        Assert.False(target.ActiveSelf);
        f.RunSeconds(0.3f);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Deactivating_the_object_cancels_the_pending_step()
    {
        using var f = new GameFixture();
        var target = Obj(f, "target", false);
        var host = f.Scene.Create("host");
        host.Add(new TurnIt { TurnItOnOnEnable = true, TurnItOnOnDisable = true, TurnItOn = new[] { target }, ontimer = 0.5f });

        f.RunSeconds(0.25f);
        // Halfway through the 0.5 s delay. The disable also asks for the on list, again with the
        // delay, and that step must not show the target either.
        host.SetActive(false);
        f.RunSeconds(1f);

        Assert.False(target.ActiveSelf);
    }

    [Theory]
    [InlineData(0f, false, true)]    // at once, even when the object itself went inactive
    [InlineData(0.5f, false, false)] // the delayed step ends with the object's routines
    [InlineData(0.5f, true, true)]   // only the component was disabled: its routine runs
    public void On_disable_the_on_list_is_shown(float delay, bool componentOnly, bool expectedActive)
    {
        using var f = new GameFixture();
        var target = Obj(f, "target", false);
        var host = f.Scene.Create("host");
        var turnIt = host.Add(new TurnIt { TurnItOnOnDisable = true, TurnItOn = new[] { target }, ontimer = delay });
        f.Run(1);

        if (componentOnly) turnIt.Enabled = false;
        else host.SetActive(false);
        f.RunSeconds(1f);

        Assert.Equal(expectedActive, target.ActiveSelf);
    }

    [Fact]
    public void Each_enable_starts_a_fresh_pass_beside_the_pending_one()
    {
        using var f = new GameFixture();
        var target = Obj(f, "target", true);
        var host = f.Scene.Create("host");
        var turnIt = host.Add(new TurnIt { TurnItOffOnEnable = true, TurnItOff = new[] { target }, offtimer = 1f });

        f.RunSeconds(0.5f);
        turnIt.Enabled = false;
        turnIt.Enabled = true;   // second pass, due 1 s from now
        f.RunSeconds(0.6f);      // the first pass is due now
        Assert.False(target.ActiveSelf);

        // At 1.1 s the target is shown again, so that the second pass, due at 1.5 s, has something
        // to hide by 1.7 s.
        target.SetActive(true);
        f.RunSeconds(0.6f);      // and the second one
        Assert.False(target.ActiveSelf);
    }
}
