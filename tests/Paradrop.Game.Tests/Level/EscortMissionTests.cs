using System.Numerics;
using Paradrop.Content;
using Paradrop.Content.Gameplay;
using Paradrop.Engine;
using Paradrop.Framework.Paths;
using Paradrop.Game.Core;
using Paradrop.Game.Enemy;
using Paradrop.Game.Level;
using Paradrop.Game.Tests.Enemy;

namespace Paradrop.Game.Tests.Level;

/// <summary>
/// The real escort level, played through by a player who keeps a few metres behind the comrade and downs every
/// soldier the moment it shows: the comrade stops at each soldier in his way, walks on, and the mission is won
/// only at the end of the road.
/// </summary>
public sealed class EscortMissionTests
{
    [Fact]
    public void The_escort_is_won_at_the_road_s_end_after_three_stops()
    {
        EnemyFixture.ResetStatics();
        using var world = new World(new WorldOptions { Seed = 7 });
        // the soldiers' chatter would push the notices out of the usual few hundred lines
        world.Log.RecentCapacity = 1_000_000;
        ContentCatalogue.RegisterAll(world.Catalogue);
        GameServices.Install(world);
        world.Prefs.SetInt("SelectedLevelPrefs", 5);
        world.Prefs.SetInt("UnlockedLevelsPrefs", 5);
        world.Prefs.SetInt("ConsentAccepted", 1);
        Assert.True(world.LoadSceneNow("Gameplay"));
        const float step = 0.02f;
        for (int i = 0; i < 110; i++) world.Step(step);
        var controller = Gameplay_Script_Handler.gsh!;
        var model = controller.PlayedLevel!;
        controller.Ok_dailoug_pressed();
        var comrade = model.SceneObject.GetInChildren<PathFollower>(includeInactive: true)!;
        var player = model.player!;
        var state = comrade.SceneObject.Get<ComradeReadout>()!.State!;
        var soldiers = new List<EnemyBehaviourAI>();
        float walked = 0f;
        int secondsInCover = 0, secondsMoving = 0;

        for (int second = 0; second < 400 && !controller.level_complete!.ActiveSelf; second++)
        {
            for (int i = 0; i < 50; i++) world.Step(step);
            walked = MathF.Max(walked, comrade.Transform.Position.Z);
            // the read-out says whether he holds in cover or walks, long after the stop notice has gone
            if (comrade.IsPaused) { Assert.Equal(ComradeReadout.InCoverText, state.Text); secondsInCover++; }
            else if (comrade.IsWalking) { Assert.Equal(ComradeReadout.MovingText, state.Text); secondsMoving++; }
            // the player keeps a few metres behind him, unhurt, and downs whatever shows
            player.HitPoints = 100f;
            player.Transform.Position = comrade.Transform.Position + new Vector3(-1.5f, 0.2f, -4f);
            soldiers.Clear();
            model.SceneObject.GetAllInChildren(soldiers);
            foreach (var s in soldiers)
                if (s.SceneObject.IsActiveInHierarchy && s.m_Data.Health > 0f) s.ApplyDamage(true);
        }

        Assert.True(controller.level_complete!.ActiveSelf, $"the escort was not won; the comrade got to z = {walked:0}");
        Assert.True(comrade.IsFinished);
        Assert.True(secondsInCover > 0 && secondsMoving > 0, $"in cover {secondsInCover} s, moving {secondsMoving} s");
        Assert.Equal(3, world.Log.Recent.Count(l => l == AIAlert.StopNotice));
        Assert.Equal(3, world.Log.Recent.Count(l => l == AIAlert.GoNotice));
        Assert.DoesNotContain("Companion died", world.Log.Recent);
        EnemyFixture.ResetStatics();
    }
}
