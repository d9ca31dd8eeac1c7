using Paradrop.Engine.Animation;

namespace Paradrop.Content.Enemies;

/// <summary>The enemy soldier's animator controller: one state per state flag, variants chosen by the selectors.</summary>
public static class SoldierAnimator
{
    /// <summary>The state flags, of which the soldier raises one at a time.</summary>
    public static readonly string[] StateFlags = { "IsIdel", "IsWalk", "IsWalking", "IsRun", "IsShooting", "IsHited", "IsGernade" };

    /// <summary>The variant selectors.</summary>
    public static readonly string[] Selectors = { "IdelType", "RunType", "ShootType", "HitType" };

    /// <summary>
    /// The "ShootType" value of the crouched firing pose behind cover. The enemy soldiers always fire standing
    /// (0); the team match's soldiers blend towards this while they hold cover.
    /// </summary>
    public const float CrouchedShot = 1f;

    /// <summary>Builds the controller over fresh clips.</summary>
    public static AnimatorController Build()
    {
        var c = new AnimatorController("Enemy Soldier");
        foreach (var flag in StateFlags) c.AddBool(flag);
        c.AddBool("InTrigger");
        foreach (var selector in Selectors) c.AddFloat(selector);

        var idle = c.AddState("Idle").BlendBy("IdelType").AddMotion(0f, SoldierClips.IdleReady()).AddMotion(1f, SoldierClips.IdleEasy());
        var walk = c.AddState("Walk", SoldierClips.Walk());
        var run = c.AddState("Run").BlendBy("RunType").AddMotion(0f, SoldierClips.Run()).AddMotion(1f, SoldierClips.InjuredRun());
        var shoot = c.AddState("Shoot").BlendBy("ShootType").AddMotion(0f, SoldierClips.Shoot()).AddMotion(CrouchedShot, SoldierClips.CrouchAim());
        var hit = c.AddState("Hit", SoldierClips.Hit());
        var death = c.AddState("Death", SoldierClips.Death());
        var grenade = c.AddState("Throw", SoldierClips.Throw());
        c.BaseLayer.DefaultState = idle;

        c.FromAnyState(idle).When("IsIdel", true).Blend(0.25f);
        c.FromAnyState(walk).When("IsWalk", true).Blend(0.2f);
        c.FromAnyState(run).When("IsRun", true).Blend(0.15f);
        c.FromAnyState(shoot).When("IsShooting", true).Blend(0.1f);
        c.FromAnyState(hit).When("IsHited", true).WhenLess("HitType", 0.5f).Blend(0.05f);
        c.FromAnyState(death).When("IsHited", true).WhenGreater("HitType", 0.5f).Blend(0.1f);
        c.FromAnyState(grenade).When("IsGernade", true).Blend(0.1f);
        return c;
    }
}
