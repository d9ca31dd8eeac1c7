/*
 * Checks the aeroplane opening of the sky-dive level, from the conversation to the drop and the
 * arrival on the ground, along with the landing body and the dialogue lines. The nested Opening
 * class hangs the cut-scene pieces on the mission's controller and sums up their state in a short
 * string, so a test can compare the whole picture at a given time. Mission builds both and runs
 * past loading; ParachuteFun(true) then starts the timed routine and ParachuteFun(false) cuts it
 * short. The arrival tests instead move a body into a trigger volume or call the trigger directly.
 */
using System.Numerics;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Scenes;
using Paradrop.Game.Level;

namespace Paradrop.Game.Tests.Level;

public class OpeningTests
{
    // the pieces of the aeroplane opening, on the controller of a level-1 mission
    private sealed class Opening
    {
        /// <summary>
        /// Has to run in the mission's configure callback, so that the controller has its pieces
        /// from the beginning.
        /// </summary>
        public Opening(MissionFixture m)
        {
            var c = m.Controller;
            // Hangs the piece under the controller unless another parent is given. Most begin
            // switched off, so a '#' in a snapshot shows that the routine turned them on.
            SceneObject Piece(string name, bool active, SceneObject? parent = null)
            {
                var obj = new SceneObject(name);
                obj.Transform.SetParent((parent ?? m.ControllerObject).Transform, false);
                obj.SetActive(active);
                return obj;
            }
            c.ScreenFader = Fader = Piece("ScreenFader", false);
            c.skipButton = Skip = Piece("skipButton", false);
            c.cutSceneParticles = Particles = Piece("cutSceneParticles", false);
            c.ConversationDialogue = Piece("ConversationDialogue", false);
            var diver = Piece("Diver", true);
            // Kinematic keeps the diver in place until the drop; once the routine clears the flag
            // he falls, which the snapshot shows as 'v'.
            c.ParachuteRigidBody = Body = diver.Add(new RigidBody { IsKinematic = true });
            var audio = Piece("CutsceneAudioHandler", true);
            c.CutsceneAudioHandler = Audio = audio.Add(new AudioSource());
            Sounds = audio.Add(new CutsceneSoundHandler { AeroplaneSound = Clip("Aeroplane"), MaleSound = Clip("Radio"), AirSound = Clip("Wind") });
            m.Model(1).FirstLevelCutScene = CutScene = Piece("FirstLevelCutScene", false, m.Model(1).SceneObject);
        }

        public SceneObject Fader { get; }
        public SceneObject Skip { get; }
        public SceneObject Particles { get; }
        public SceneObject CutScene { get; }
        public RigidBody Body { get; }
        public AudioSource Audio { get; }
        public CutsceneSoundHandler Sounds { get; }

        /// <summary>
        /// The 4000 samples at 200 a second make 20 seconds, longer than the whole routine, so a
        /// "-" in a snapshot means the sound was stopped and not that it ran out.
        /// </summary>
        private static AudioClip Clip(string name) => new(name, new float[4000], 200);

        // fader, cut-scene, skip, particles, panel, falling, and the clip playing (or "-")
        public string Snapshot(MissionFixture m) =>
            $"{On(Fader)}{On(CutScene)}{On(Skip)}{On(Particles)}{On(m.Piece("gp_4"))}{(Body.IsKinematic ? "." : "v")} " +
            (Audio.IsPlaying ? Audio.Clip?.Name : "-");

        /// <summary>
        /// Reads the piece's own switch and not its state in the hierarchy, so an inactive parent
        /// does not change the snapshot.
        /// </summary>
        private static char On(SceneObject obj) => obj.ActiveSelf ? '#' : '.';
    }

    /// <summary>
    /// Returns the mission after loading, with the routine not yet started. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private static (MissionFixture, Opening) Mission(int memory)
    {
        Opening? opening = null;
        var m = new MissionFixture(level: 1, configure: f => opening = new Opening(f));
        // Set after construction but before any test calls ParachuteFun, in time for the routine's
        // decision about particles.
        m.World.Device.SystemMemoryMegabytes = memory;
        m.RunSeconds(2.1f);
        return (m, opening!);
    }

    /// <summary>
    /// The two rows sit close to the limit: 2100 MB gets the particles, while exactly 2048 MB does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(2100, '#')]
    [InlineData(2048, '.')]
    public void The_aeroplane_routine_runs_its_fourteen_seconds_to_the_drop(int memory, char particles)
    {
        var (m, o) = Mission(memory);
        // A tuple cannot be taken apart in a using declaration, so the mission gets a second
        // variable here just to be disposed at the end of the test.
        using var _ = m;
        m.Controller.ParachuteFun(true);
        var seen = new List<string>();
        float now = 0f;
        foreach (float at in new[] { 0.5f, 2.5f, 7.5f, 8.5f, 9.5f, 12.5f, 13.5f, 14.5f })
        {
            // The times in the list count from the start of the routine, so each run covers only
            // the difference, for example 5 seconds from 2.5 to 7.5. They fall between the steps,
            // where a frame more or less does not matter.
            m.RunSeconds(at - now);
            now = at;
            seen.Add(at + " " + o.Snapshot(m));
        }
        // particles from 9 s to 13 s, and only with memory enough for them
        Assert.Equal(new[]
        {
            "0.5 #..... Aeroplane",
            "2.5 .#.... Aeroplane",
            "7.5 .##... Radio",
            "8.5 .##... Radio",
            $"9.5 .##{particles}.. Aeroplane",
            $"12.5 .##{particles}.. Aeroplane",
            "13.5 ###... Wind",
            "14.5 ....#v -",
        }, seen);
    }

    /// <summary>
    /// The skipped state must equal the last snapshot of the full routine: everything off but the
    /// gp_4 panel, the diver falling and no sound.
    /// </summary>
    [Fact]
    public void Skipping_at_three_seconds_drops_at_once_and_runs_no_later_step()
    {
        var (m, o) = Mission(4096);
        using var _ = m;
        m.Controller.ParachuteFun(true);
        m.RunSeconds(3f);
        Assert.Equal(".#.... Aeroplane", o.Snapshot(m));

        m.Controller.ParachuteFun(false);
        Assert.Equal("....#v -", o.Snapshot(m));

        // Twelve more seconds reach 15 seconds after the start, past the last step of the routine,
        // so a step left waiting would show up in one of these snapshots.
        for (int i = 0; i < 12; i++)
        {
            m.RunSeconds(1f);
            Assert.Equal("....#v -", o.Snapshot(m));
        }
    }

    [Fact]
    public void The_opening_switches_do_nothing_outside_the_sky_dive_level()
    {
        Opening? opening = null;
        using var m = new MissionFixture(level: 2, configure: f => opening = new Opening(f));
        m.RunSeconds(2.1f);
        // On level 2 the call must leave each piece as it was built, and 15 seconds is time enough
        // for the whole routine to have run.
        m.Controller.ParachuteFun(true);
        m.RunSeconds(15f);
        Assert.Equal("...... -", opening!.Snapshot(m));
    }

    // a trigger volume with the arrival component, and a body that can be moved into it
    private static (SceneObject volume, SceneObject body) Destination(MissionFixture m, string tag)
    {
        // The box reaches 2 m above and below the ground and 3 m to each side of Z 40. The body
        // waits 30 m overhead, well outside, until a test moves it down to a height of 0.5 m.
        var volume = m.Game.Scene.Create("Destination");
        volume.Transform.Position = new Vector3(0f, 0f, 40f);
        volume.Add(new BoxCollider { Size = new Vector3(6f, 4f, 6f), IsTrigger = true });
        volume.Add(new DestinationTriggered());
        var body = m.Game.Scene.Create("Lander");
        body.Tag = tag;
        body.Transform.Position = new Vector3(0f, 30f, 40f);
        body.Add(new SphereCollider { Radius = 0.4f });
        body.Add(new RigidBody { IsKinematic = true });
        return (volume, body);
    }

    [Fact]
    public void The_diver_entering_the_destination_completes_the_level_a_tenth_later_at_full_time()
    {
        var (m, _) = Mission(4096);
        using var __ = m;
        m.Piece("gp_4").SetActive(true);
        var (_, diver) = Destination(m, "Diver");
        // Runs with the diver still outside, so that the move below is an entry into the volume.
        m.Run(2);
        // At half speed the tenth of a second lasts 0.2 real seconds. After 0.05 the game has
        // moved on by 0.025 and the level is still open; after 0.27 it has moved on by 0.135 and
        // the level is complete.
        m.World.Time.Scale = 0.5f;

        diver.Transform.Position = new Vector3(0f, 0.5f, 40f);
        m.RunSeconds(0.05f);
        Assert.True(m.Controller.DiverInTrigger);
        Assert.False(m.Piece("gp_4").ActiveSelf);
        Assert.False(m.Piece("level_complete").ActiveSelf);

        // a tenth of a second of game time at half speed
        m.RunSeconds(0.22f);
        Assert.True(m.Piece("level_complete").ActiveSelf);
        Assert.Equal(1f, m.World.Time.Scale);
        // The default of 1 differs from the expected 2, so the value must really have been stored.
        Assert.Equal(2, m.World.Prefs.GetInt("UnlockedLevelsPrefs", 1));
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Untagged")]
    public void Only_the_diver_counts_at_the_destination(string tag)
    {
        var (m, _) = Mission(4096);
        using var __ = m;
        m.Piece("gp_4").SetActive(true);
        var (_, lander) = Destination(m, tag);
        m.Run(2);
        lander.Transform.Position = new Vector3(0f, 0.5f, 40f);
        // A full second is ten times the delay before completion, so a late reaction to the wrong
        // body would be seen as well.
        m.RunSeconds(1f);
        Assert.False(m.Controller.DiverInTrigger);
        Assert.True(m.Piece("gp_4").ActiveSelf);
        Assert.False(m.Piece("level_complete").ActiveSelf);
    }

    [Fact]
    public void The_ground_reached_report_hides_the_cut_scene_and_shows_the_objective()
    {
        var (m, _) = Mission(4096);
        using var __ = m;
        var model = m.Model(1);
        model.cutSceneObj = new SceneObject("Flight");
        model.cutSceneObj.Transform.SetParent(model.Transform, false);
        // Called by hand because the flight object is attached after the mission has already
        // started. The objective is then hidden, so that its return can be put down to the report.
        model.cutSceneInitilized();
        m.Piece("objective_dailoug").SetActive(false);
        var volume = new SceneObject("Pad");
        volume.Transform.SetParent(model.cutSceneObj.Transform, false);
        var pad = volume.Add(new DestinationTriggered { type = TriggerType.OnGroundReached });

        // Calls the trigger directly: the subject is what the report does, so no body has to enter
        // a volume.
        pad.Triggered();

        Assert.False(model.cutSceneObj.ActiveSelf);
        Assert.True(m.Piece("objective_dailoug").ActiveSelf);
        Assert.Equal("Land in the clearing.", m.Controller.objectives!.Text);
    }

    /// <summary>
    /// Each character stands for one body, in index order. In the second row soldier 0 turns on the
    /// first body and the last one stays on, so the component adds the chosen body and hides none.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "....", "..#.")]
    [InlineData(1, 0, "...#", "#..#")] // the others keep their scene state
    [InlineData(2, 2, "....", "....")] // not the sky-dive level: nothing changes
    public void The_landing_body_of_the_chosen_soldier_shows_on_the_sky_dive_level(int level, int soldier, string before, string after)
    {
        using var m = new MissionFixture(level, prefs: p => p.Int(Paradrop.Game.Core.MyGameConstants.characterPrefs, soldier));
        var line = m.Game.Scene.Create("JumpLine");
        // Kept inactive until the bodies are in place, so the component first runs, with its list
        // filled, when the line is activated below.
        line.SetActive(false);
        var bodies = new SceneObject?[before.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = new SceneObject("Body " + i);
            body.Transform.SetParent(line.Transform, false);
            body.SetActive(before[i] == '#');
            bodies[i] = body;
        }
        line.Add(new LandingCharacter { LandingChars = bodies });

        line.SetActive(true);
        m.Run();

        Assert.Equal(after, new string(bodies.Select(b => b!.ActiveSelf ? '#' : '.').ToArray()));
    }

    [Fact]
    public void The_end_of_a_dialogue_animation_shows_every_child_of_its_panel_but_not_theirs()
    {
        using var m = new MissionFixture(level: 1);
        var panel = m.Game.Scene.Create("ConversationDialogue");
        var handler = panel.Add(new AnimationEventHandler());
        var children = new List<SceneObject>();
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject("Line " + i);
            child.Transform.SetParent(panel.Transform, false);
            // The middle child starts on and the others off, so the call is tested on a line
            // already showing too. It must reach one level down and no further.
            child.SetActive(i == 1);
            children.Add(child);
        }
        var nested = new SceneObject("Nested");
        nested.Transform.SetParent(children[0].Transform, false);
        nested.SetActive(false);

        handler.DialogueAnimationCompleted();

        Assert.All(children, c => Assert.True(c.ActiveSelf));
        Assert.False(nested.ActiveSelf);
    }
}
