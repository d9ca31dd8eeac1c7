using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Framework.Player;
using Paradrop.Framework.Screen;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;

namespace Paradrop.Game.Level;

/// <summary>
/// The root of one level branch: places and arms the player, shows the chosen soldier's body, sets up the team
/// match, and counts enemy deaths until the level is won.
/// </summary>
public class LevelModel : Component
{
    /// <summary>Seconds of the fade in from black when the opening lands.</summary>
    public const float LandingFadeSeconds = 1.5f;

    /// <summary>The registered level model (the first one alive).</summary>
    public static LevelModel? level_model_script;

    public SceneObject? playerPos;
    public PlayerCharacter? player;
    public SceneObject? MainFPS;
    public SceneObject? Environment;
    public SceneObject? Enemies;
    public Weapons FirstWeapon = Weapons.M1911;
    /// <summary>
    /// Stays fixed while enemies die, because the kill read-out and the completion dialog both use
    /// it as the mission's total; kills lower RemainingNoEnemies instead.
    /// </summary>
    public int TotalNoEnemies;
    public int RemainingNoEnemies;
    public bool isSniperlevel;
    /// <summary>
    /// An inventory slot number, not a Weapons value; it is passed straight to MarkOwned.
    /// </summary>
    public int SniperIndex;
    public bool haveMachiingun;
    public int MGIndex;
    public bool haveGernade;
    public int GernadesIndex = WeaponSlots.Grenades;
    public int GernadesValue;
    public SceneObject?[] charachters = Array.Empty<SceneObject?>();
    public bool hasCutScene;
    public SceneObject? cutSceneObj;
    public SceneObject? FirstLevelCutScene;
    public SceneObject? CompanionObj;
    public SceneObject? AiControllerNodes;
    public bool MP;
    public SceneObject?[] BlueArrow = Array.Empty<SceneObject?>();
    public SceneObject?[] RedArrow = Array.Empty<SceneObject?>();
    /// <summary>
    /// Inventory slot numbers in grant order; the last one ends up selected.
    /// </summary>
    public int[] ActiveGuns = Array.Empty<int>();

    private bool timeBonusPaid;

    /// <summary>The player's hit points in a team match, before bought health.</summary>
    public const float TeamMatchHitPoints = 200f;

    protected override void OnCreated()
    {
        // A live model keeps its registration when a second one is created; a destroyed one is
        // replaced.
        if (level_model_script is null || level_model_script.IsDestroyed) level_model_script = this;
        AiControllerNodes?.SetActive(true);
        if (player is not null && playerPos is not null)
        {
            player.Transform.Position = playerPos.Transform.Position;
            player.Transform.Rotation = playerPos.Transform.Rotation;
        }
        Environment?.SetActive(true);
        var prefs = World.Prefs;
        var inventory = player?.Inventory;
        if (inventory is not null)
        {
            // Ownership has to be complete before GunSelection runs below, since that skips every
            // slot not marked as owned.
            for (int i = 0; i < inventory.MaximumWeapons; i++)
                if (prefs.GetInt(MyGameConstants.WeaponOwnedKey(i)) == 1) inventory.MarkOwned(i);
            if (isSniperlevel) inventory.MarkOwned(SniperIndex);
            if (haveMachiingun) inventory.MarkOwned(MGIndex);
            if (haveGernade)
            {
                inventory.MarkOwned(GernadesIndex);
                // The stored grenade count wins; the level's GernadesValue serves only as the
                // default when none is stored.
                inventory.SetReserve(GernadesIndex, prefs.GetInt(MyGameConstants.gernadesQuantity, GernadesValue));
            }
        }
        else
        {
            World.Log.Write($"{SceneObject.Path}: LevelModel has no player with a weapon inventory");
        }
        int equipped = prefs.GetInt(MyGameConstants.equippedWeapon, 2);
        // The stored number equals the slot number, one above the Weapons value: 5 gives AK47 (4),
        // which GunSelection looks up in slot 5. A number outside 1 to 7 leaves the level's own
        // FirstWeapon in place.
        if (equipped >= 1 && equipped <= 7) FirstWeapon = (Weapons)(equipped - 1);
        World.Log.Write("Equiped weapon" + MyGameConstants.Digits(equipped));
        ShowBody(prefs.GetInt(MyGameConstants.characterPrefs));
        GunSelection();
        // The pattern also fails to match a null controller, so MainFPS is switched on without
        // one; only selected level 1 leaves it as the scene set it.
        if (Gameplay_Script_Handler.gsh is not { selectedLevel_Prefs: 1 }) MainFPS?.SetActive(true);
    }

    protected override void OnStarted()
    {
        if (MP) SetUpTeamMatch();
        RemainingNoEnemies = TotalNoEnemies;
        UpdateTargets();
    }

    protected override void OnDestroyed()
    {
        // A model that was never registered must not clear the registration of the one still
        // alive.
        if (level_model_script == this) level_model_script = null;
    }

    /// <summary>Picks the first weapon: the highest owned one not above <see cref="FirstWeapon"/>, else the knife.</summary>
    public void GunSelection()
    {
        var inventory = player?.Inventory;
        while (true)
        {
            World.Log.Write("gunSlection" + FirstWeapon);
            // This ends the loop even with no inventory or nothing owned, since each pass lowers
            // FirstWeapon by one.
            if (FirstWeapon <= Weapons.Knife)
            {
                if (FirstWeapon < Weapons.Knife) World.Log.Write($"{SceneObject.Path}: FirstWeapon {(int)FirstWeapon} is below the knife; starting with the knife");
                if (inventory is not null) inventory.FirstWeapon = WeaponSlots.Knife;
                return;
            }
            int slot = (int)FirstWeapon + 1;
            if (inventory?.GetSlot(slot) is { Owned: true })
            {
                inventory.FirstWeapon = slot;
                return;
            }
            // FirstWeapon itself is stepped down, so it ends as the weapon really picked. With M4
            // chosen but only slots 1 and 3 owned, it goes M4, AK47, MP5, Shotgun and stops at
            // slot 3.
            FirstWeapon -= 1;
        }
    }

    /// <summary>One enemy died: the read-out follows, and the last one wins the level.</summary>
    public void EnemiesKilled()
    {
        RemainingNoEnemies -= 1;
        UpdateTargets();
        if (RemainingNoEnemies > 0) return;
        if (MP)
        {
            Enemies?.SetActive(false);
            // the bonus is paid once, whatever kills still arrive after the last one
            if (!timeBonusPaid) PayTimeBonus();
        }
        Gameplay_Script_Handler.gsh?.AllEnemiesKilled();
    }

    /// <summary>The team match's time bonus for the seconds left on its clock, or 0.</summary>
    public static int TimeBonus(float secondsLeft) => secondsLeft switch
    {
        >= 280f and <= 300f => 1000,
        >= 200f and < 280f => 600,
        >= 150f and < 200f => 300,
        _ => 0,
    };

    private void PayTimeBonus()
    {
        timeBonusPaid = true;
        var timer = TimeScript.Time_Script;
        if (timer is null)
        {
            World.Log.Write($"{SceneObject.Path}: the team match has no clock; no time bonus");
            return;
        }
        int bonus = TimeBonus(timer.TimerVal);
        if (bonus == 0) return;
        MyGameConstants.SetCash(World.Prefs, MyGameConstants.CoinSum(MyGameConstants.getCash(World.Prefs), bonus));
        if (timer.Coins is not null) timer.Coins.Text = MyGameConstants.Digits(bonus);
    }

    public void UpdateTargets() => Gameplay_Script_Handler.gsh?.UpdateTotalKills(TotalNoEnemies, RemainingNoEnemies);

    /// <summary>Starts the opening cut-scene.</summary>
    public void cutSceneInitilized() => cutSceneObj?.SetActive(true);

    /// <summary>The opening has landed: its scene goes, the screen fades in and the objective shows.</summary>
    public void OnReachedGround()
    {
        cutSceneObj?.SetActive(false);
        player?.Fader?.Fade(ScreenFader.Black, LandingFadeSeconds, fadeIn: true);
        Gameplay_Script_Handler.gsh?.showPrimaryObjectives();
    }

    /// <summary>Grants and selects the slots of <see cref="ActiveGuns"/>.</summary>
    public void ActiveGunsNow()
    {
        if (player is null)
        {
            World.Log.Write("playernull");
            return;
        }
        var inventory = player.Inventory;
        if (inventory is null)
        {
            World.Log.Write("component");
            return;
        }
        if (inventory.GetSlot(0) is null)
        {
            World.Log.Write("weaponorder");
            return;
        }
        if (World.Prefs.GetInt(MyGameConstants.equippedWeapon) == 1)
        {
            inventory.MarkOwned(4);
            inventory.Select(4);
        }
        if (World.Prefs.GetInt(MyGameConstants.equippedWeapon) == 1)
        {
            inventory.MarkOwned(6);
            inventory.Select(6);
        }
        // With slots 3 and 5 listed, both are granted and 5 is selected; an empty list changes
        // nothing.
        for (int i = 0; i < ActiveGuns.Length; i++)
        {
            inventory.MarkOwned(ActiveGuns[i]);
            if (i == ActiveGuns.Length - 1) inventory.Select(ActiveGuns[i]);
        }
    }

    /// <summary>Memory the device needs for the particles of the aeroplane opening, in megabytes.</summary>
    public const int CutSceneParticleMemory = 2100;

    /// <summary>
    /// The aeroplane opening of the sky-dive level: engine noise over a faded screen, the cabin, the radio
    /// voice and the skip button, the particles on a device that can afford them, wind, and the drop at 14 s.
    /// </summary>
    public IEnumerator<Wait> AeroplaneScene()
    {
        var c = Gameplay_Script_Handler.gsh;
        if (c is null) yield break;
        var sounds = c.CutsceneAudioHandler?.Get<CutsceneSoundHandler>();
        sounds?.Play(sounds.AeroplaneSound);
        c.gp_4?.SetActive(false);
        c.ScreenFader?.SetActive(true);
        yield return Wait.ForSeconds(2f);
        c.ScreenFader?.SetActive(false);
        FirstLevelCutScene?.SetActive(true);
        yield return Wait.ForSeconds(5f);
        c.skipButton?.SetActive(true);
        sounds?.Play(sounds.MaleSound);
        yield return Wait.ForSeconds(1f);
        yield return Wait.ForSeconds(1f);
        if (World.Device.SystemMemoryMegabytes >= CutSceneParticleMemory) c.cutSceneParticles?.SetActive(true);
        sounds?.Play(sounds.AeroplaneSound);
        yield return Wait.ForSeconds(4f);
        sounds?.Play(sounds.AirSound);
        c.cutSceneParticles?.SetActive(false);
        c.ScreenFader?.SetActive(true);
        yield return Wait.ForSeconds(1f);
        c.ScreenFader?.SetActive(false);
        FirstLevelCutScene?.SetActive(false);
        if (c.ParachuteRigidBody is not null) c.ParachuteRigidBody.IsKinematic = false;
        c.gp_4?.SetActive(true);
        c.skipButton?.SetActive(false);
        c.CutsceneAudioHandler?.Stop();
    }

    private void ShowBody(int index)
    {
        // Hiding all bodies first leaves exactly one visible for a valid index, and none for an
        // index that is out of range or names an empty entry.
        foreach (var body in charachters) body?.SetActive(false);
        if (index >= 0 && index < charachters.Length && charachters[index] is { } chosen) chosen.SetActive(true);
        else if (charachters.Length > 0) World.Log.Write($"{SceneObject.Path}: no body {index} in charachters");
    }

    private void SetUpTeamMatch()
    {
        CustomAnalytics.logDesignEvent(World, "MultiPlayer_Match_Started");
        if (player is null)
        {
            World.Log.Write($"{SceneObject.Path}: the team match has no player");
            return;
        }
        // bought double health counts on top of the match's 200: whether the player's start has multiplied
        // already (its factor is set) or will multiply later (its factor is still 1), the player ends with 200 × factor
        player.HitPoints = TeamMatchHitPoints * player.HealthFactor;
        player.MaximumHitPoints = TeamMatchHitPoints * player.HealthFactor;
        var target = player.SceneObject.GetInChildren<TacticalTarget>(includeInactive: true);
        if (target is not null) target.Enabled = true;
        else World.Log.Write($"{SceneObject.Path}: the team match player has no target component");
        int team = World.Prefs.GetInt("TeamID");
        if (team is not (1 or 2)) return;
        if (target is not null)
        {
            target.TeamId = team;
            target.AlliedTeamIds[0] = team;
            target.EnemyTeamIds[0] = team == 1 ? 2 : 1;
        }
        foreach (var arrow in team == 1 ? BlueArrow : RedArrow) arrow?.SetActive(true);
    }
}
