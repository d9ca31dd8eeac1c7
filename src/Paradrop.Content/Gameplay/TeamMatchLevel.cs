using System.Numerics;
using Paradrop.Content.Menus;
using Paradrop.Content.TeamMatch;
using Paradrop.Engine.Mathematics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;
using Paradrop.Framework.Soldiers;
using Paradrop.Framework.Weapons;
using Paradrop.Game.Core;
using Paradrop.Game.Level;
using Paradrop.Game.Menus;

namespace Paradrop.Content.Gameplay;

/// <summary>
/// Level 6, Team Match: blue against red in a ruined town, eight soldiers a side in two squads each,
/// the player with the team of the lobby, 300 seconds on the clock. Blue starts in the west, red in the
/// east; three streets run between them through broken houses, rubble and low walls.
/// </summary>
internal static class TeamMatchLevel
{
    public const int Number = 6;
    public const float Half = 52f;
    private const float SpawnX = 42f;

    // roofs and upper floors: solid like any wall, but the soldiers' ground is the floor beneath them, so that
    // a soldier who walks into a roofed ruin is not taken for one standing on its roof
    private const int Overhead = 16;

    private static readonly Vector4 Dust = Rgba.FromHex(0x8D877A);
    private static readonly Vector4 Paving = Rgba.FromHex(0x77736B);
    private static readonly Material Brick = new("RuinBrick") { MainTexture = TextureFactory.Noise(64, Rgba.FromHex(0x9C6E58), Rgba.FromHex(0x7E5644), 6, 13, "BrickNoise") };
    private static readonly Material Charred = new("Charred", Rgba.FromHex(0x3A3632));
    private static readonly Material RubbleStone = new("RubbleStone") { MainTexture = TextureFactory.Noise(32, Rgba.FromHex(0x8A857B), Rgba.FromHex(0x6A665E), 5, 21, "RubbleNoise") };

    /// <summary>Flat streets inside the town; the ground rises beyond it.</summary>
    public static float Height(float x, float z)
    {
        float outside = MathF.Max(0f, MathF.Max(MathF.Abs(x) - 46f, MathF.Abs(z) - 34f));
        return outside * 0.4f + 0.05f * MathF.Sin(x * 0.7f) * MathF.Sin(z * 0.6f);
    }

    private static bool OnStreet(float x, float z) =>
        MathF.Abs(z) < 4f || MathF.Abs(z - 17f) < 3f || MathF.Abs(z + 17f) < 3f || MathF.Abs(x) < 3f || MathF.Abs(MathF.Abs(x) - 19f) < 2.5f;

    private static Vector4 Colour(Vector3 p, Vector3 normal) =>
        normal.Y < 0.88f ? Rgba.FromHex(0x7D786E) : OnStreet(p.X, p.Z) ? Rgba.Shade(Paving, 0.94f + 0.06f * MathF.Sin(p.X * 2.1f + p.Z * 1.3f)) : Dust;

    private static Vector3 On(float x, float z, float lift = 0f) => new(x, Height(x, z) + lift, z);

    public static LevelBranch Build(Scene scene, FirstPersonPlayer fps, SceneObject mainFps, SceneObject?[] bodies, UiText bonusLabel, SceneObject?[] endDialogs)
    {
        var prefs = scene.World.Prefs;
        int playerTeam = prefs.GetInt(Team_Handler_Script.TeamIdKey);
        bool red = playerTeam == TeamLook.Red;
        // the player starts by the spawn wall; the first second's run forward brings him up behind his side's
        // two squads, looking past them down the main street
        var level = LevelBranch.Begin(scene, Number, "TeamMatch", fps, mainFps, bodies, On(red ? SpawnX + 4f : -SpawnX - 4f, 0f, 0.1f), red ? -90f : 90f);
        level.Model.MP = true;
        // nobody goes into a team match with a knife alone: the level grants the rifle
        level.Model.haveMachiingun = true;
        level.Model.MGIndex = WeaponSlots.Rifle;
        var env = level.Environment.Transform;
        LevelKit.Ground(env, "RuinedTown", 2f * Half + 40f, 96, Height, Colour);
        LevelKit.Boundary(env, Half, 12f);
        Town(level, env);
        level.Navigation(new Vector3(-Half, -3f, -Half), new Vector3(Half, 12f, Half), 0.7f, ~(1 << Overhead));

        // the match clock: 300 seconds, and the label that shows the time bonus
        var clock = level.Root.Add(new TimeScript { TimerVal = 300f, Coins = bonusLabel });

        var (blueNames, redNames, blueFlags, redFlags) = Rosters(prefs.GetInt(Team_Handler_Script.RosterKey));
        var blueArrows = new List<SceneObject?>();
        var redArrows = new List<SceneObject?>();
        var soldiers = new List<TacticalSoldier>();
        Side(level, TeamLook.Blue, blueNames, blueArrows, soldiers);
        Side(level, TeamLook.Red, redNames, redArrows, soldiers);
        level.Model.BlueArrow = blueArrows.ToArray();
        level.Model.RedArrow = redArrows.ToArray();
        // the kills needed: every soldier of the other side
        level.Model.TotalNoEnemies = TeamRosters.Slots;

        var playerTarget = fps.Body.Get<TacticalTarget>();
        if (playerTarget is not null) playerTarget.DisplayName = "You";
        var camera = fps.Look.SceneObject.Get<Engine.Rendering.Camera>();
        var hud = LevelKit.Child(level.Root.Transform, "TeamMatchDisplay", Vector3.Zero);
        var everyone = soldiers.ToArray();
        hud.Add(new TeamScoreboard
        {
            Soldiers = everyone,
            PlayerTarget = playerTarget,
            BlueFlags = blueFlags,
            RedFlags = redFlags,
            Eye = camera,
        });
        MatchClockPanel(hud.Transform, clock);
        // the win and loss dialogs end on the final scoreboard
        foreach (var dialog in endDialogs)
        {
            if (dialog?.Transform.Find("Box") is { } box)
                TeamMatchResults.Build(box, GameplayInterface.TeamEndResultsTop, everyone, playerTarget, fps.Player, blueFlags, redFlags);
        }
        return level;
    }

    // the clock in a panel like the enemy count's, just right of it at the top of the screen
    private static void MatchClockPanel(Transform hud, TimeScript timer)
    {
        var panel = UiBuild.Panel(hud, "MatchClock", new UiColor(0f, 0f, 0f, 0.6f), UiBuild.At(0.5f, 0f, 290f, 40f, 200f, 100f)).Transform;
        UiBuild.Label(panel, "Caption", "TIME", 22f, UiBuild.At(0.5f, 0f, 0f, 8f, 180f, 30f), TextAlignment.Center, new UiColor(1f, 0.82f, 0.3f), bold: true);
        var reading = UiBuild.Label(panel, "Reading", "", 40f, UiBuild.At(0.5f, 1f, 0f, -4f, 180f, 52f), TextAlignment.Center, bold: true);
        panel.SceneObject.Add(new MatchClock { Timer = timer, Reading = reading });
    }

    private static (string[] BlueNames, string[] RedNames, UiSprite[] BlueFlags, UiSprite[] RedFlags) Rosters(int variant)
    {
        var v = Team_Handler_Script.Variant(variant) ?? Team_Handler_Script.Variant(0)!.Value;
        return (TeamRosters.Names[v.BlueNames], TeamRosters.Names[v.RedNames], TeamRosters.FlagList(v.BlueFlags), TeamRosters.FlagList(v.RedFlags));
    }

    // two squads of four on one side: a leader and three followers each
    private static void Side(LevelBranch level, int team, string[] names, List<SceneObject?> arrows, List<TacticalSoldier> all)
    {
        float dir = team == TeamLook.Blue ? 1f : -1f;
        float yaw = team == TeamLook.Blue ? 90f : -90f;
        var parent = LevelKit.Child(level.Enemies.Transform, team == TeamLook.Blue ? "Blue Team" : "Red Team", Vector3.Zero).Transform;
        var scene = level.Root.Scene!;
        for (int squad = 0; squad < 2; squad++)
        {
            // one squad takes the north street, the other the main street the player starts in
            float lane = squad == 0 ? 17f : 0f, startZ = squad == 0 ? 4.5f : -3f;
            var route = new[]
            {
                On(-30f * dir, lane), On(-19f * dir, lane), On(-6f * dir, lane), On(6f * dir, lane), On(19f * dir, lane),
                On(30f * dir, lane * 0.5f), On(SpawnX * dir, 0f),
            };
            SquadLeader? leader = null;
            var members = new FormationFollower?[3];
            for (int i = 0; i < 4; i++)
            {
                int n = squad * 4 + i;
                var at = On(-(SpawnX - 11f) * dir + (i == 0 ? 0f : -2.5f * dir * ((i + 1) / 2)), startZ + (i == 0 ? 0f : (i % 2 == 0 ? 2.5f : -2.5f)));
                var soldier = TeamSoldierTemplate.Build(scene, parent, team, names[n % names.Length], at, yaw);
                soldier.Route.AddRange(route);
                if (i == 0) leader = soldier.SceneObject.Add(new SquadLeader { Spacing = 2.8f });
                else members[i - 1] = soldier.SceneObject.Add(new FormationFollower());
                arrows.Add(Arrow(soldier.SceneObject, team));
                // a dot of its team's colour on the minimap while it lives
                var marker = soldier.SceneObject.Add(new RadarMarker { Colour = TeamLook.Colour(team) });
                soldier.Get<TacticalHealth>()!.Dying += _ => marker.Enabled = false;
                all.Add(soldier);
            }
            var setter = LevelKit.Child(parent, "Squad " + (squad + 1), Vector3.Zero);
            setter.Add(new SquadMemberSetter { captain = leader, squadMembers = members });
        }
    }

    private static readonly Mesh ArrowMesh = MeshFactory.Faceted(MeshFactory.Cone(0.16f, 0.34f, 6));

    // a marker over the head that points down at a soldier of the player's team, shown only for that team
    private static SceneObject Arrow(SceneObject soldier, int team)
    {
        var arrow = new SceneObject("TeamArrow") { Layer = Engine.Physics.Layers.IgnoreRayTests };
        arrow.Transform.SetParent(soldier.Transform, false);
        // just over the head, under the name tag
        arrow.Transform.LocalPosition = new Vector3(0f, 2.25f, 0f);
        arrow.Transform.LocalRotation = GameMath.FromEuler(180f, 0f, 0f);
        var m = new Material(team == TeamLook.Red ? "RedArrow" : "BlueArrow") { Unlit = true, Color = team == TeamLook.Red ? new Vector4(1f, 0.3f, 0.25f, 1f) : new Vector4(0.35f, 0.65f, 1f, 1f) };
        arrow.Add(new MeshRenderer { Mesh = ArrowMesh, Material = m, CastsShadows = false });
        arrow.SetActive(false);
        return arrow;
    }

    // ------------------------------------------------------------------ the town

    private static void Town(LevelBranch level, Transform env)
    {
        // blocks of ruined houses between the streets, mirrored east and west
        var ruins = new (float x, float z, float w, float d, int seed, bool tall)[]
        {
            (-30f, 9.5f, 9f, 7f, 1, false), (-9.5f, 9.5f, 10f, 7f, 2, true), (9.5f, 9.5f, 10f, 7f, 3, false), (30f, 9.5f, 9f, 7f, 4, true),
            (-30f, -9.5f, 9f, 7f, 5, true), (-9.5f, -9.5f, 10f, 7f, 6, false), (9.5f, -9.5f, 10f, 7f, 7, true), (30f, -9.5f, 9f, 7f, 8, false),
            (-30f, 26f, 10f, 8f, 9, false), (-9.5f, 26f, 10f, 8f, 10, true), (9.5f, 26f, 10f, 8f, 11, false), (30f, 26f, 10f, 8f, 12, false),
            (-30f, -26f, 10f, 8f, 13, false), (-9.5f, -26f, 10f, 8f, 14, false), (9.5f, -26f, 10f, 8f, 15, true), (30f, -26f, 10f, 8f, 16, false),
        };
        foreach (var r in ruins) Ruin(level, env, On(r.x, r.z), new Vector2(r.w, r.d), r.seed, r.tall);

        // low broken walls and rubble across the streets: the cover the squads fight from
        var walls = new (float x, float z, float length, float yaw)[]
        {
            (-24f, 17f, 3.2f, 90f), (-12f, 16f, 2.8f, 90f), (0f, 18f, 3f, 90f), (12f, 16f, 2.8f, 90f), (24f, 17f, 3.2f, 90f),
            (-24f, -17f, 3.2f, 90f), (-12f, -18f, 2.8f, 90f), (0f, -16f, 3f, 90f), (12f, -18f, 2.8f, 90f), (24f, -17f, 3.2f, 90f),
            (-26f, 1.5f, 3.5f, 90f), (-14f, -2f, 3f, 90f), (-5f, 2f, 3f, 90f), (5f, -2f, 3f, 90f), (14f, 2f, 3f, 90f), (26f, -1.5f, 3.5f, 90f),
            (-19f, 6f, 2.5f, 0f), (19f, -6f, 2.5f, 0f), (0f, 7f, 2.5f, 0f), (0f, -7f, 2.5f, 0f),
        };
        foreach (var w in walls) LowWall(level, env, On(w.x, w.z), w.length, w.yaw);
        var rubble = new (float x, float z)[] { (-33f, 17f), (-6f, 19f), (7f, 15f), (34f, 17f), (-34f, -17f), (-7f, -15f), (6f, -19f), (33f, -17f), (-20f, 0f), (20f, 0f), (0f, 0f) };
        for (int i = 0; i < rubble.Length; i++) Rubble(level, env, On(rubble[i].x, rubble[i].z), i);

        // burnt-out cars that break the long views down the streets
        var cars = new (float x, float z, float yaw)[] { (-13f, 15.2f, 8f), (13f, 18.8f, -6f), (-2f, 1.8f, 95f), (4f, -18.6f, 174f), (-15f, -15.4f, 187f), (15f, -1.5f, 20f) };
        foreach (var car in cars) Wreck(env, On(car.x, car.z), car.yaw);

        // each side's start behind sandbags
        foreach (float side in new[] { -1f, 1f })
        {
            LevelKit.Sandbags(env, On(side * (SpawnX - 5f), 8f), 90f, 4);
            LevelKit.Sandbags(env, On(side * (SpawnX - 5f), -8f), 90f, 4);
            LevelKit.Block(env, "SpawnWall", On(side * (SpawnX + 6f), 0f, 2f), new Vector3(1f, 4f, 24f), LevelKit.Concrete);
        }
        // a church tower in the middle of town: the landmark
        LevelKit.Block(env, "ChurchTower", On(0f, 30f, 6f), new Vector3(4f, 12f, 4f), LevelKit.Stone);
        var spire = LevelKit.Child(env, "Spire", On(0f, 30f, 13.2f));
        spire.Add(new MeshRenderer { Mesh = MeshFactory.Faceted(MeshFactory.Cone(3f, 3f, 4)), Material = LevelKit.Roof });
        spire.Transform.LocalRotation = GameMath.FromEuler(0f, 45f, 0f);
    }

    // a house with broken walls: wall pieces of uneven height with gaps; a tall one keeps its upper floor and flat roof
    private static void Ruin(LevelBranch level, Transform env, Vector3 at, Vector2 size, int seed, bool tall)
    {
        var house = LevelKit.Child(env, "Ruin " + seed, at);
        var t = house.Transform;
        float h = tall ? 6f : 3.2f, thick = 0.35f;
        var material = seed % 3 == 0 ? LevelKit.Stone : seed % 3 == 1 ? Brick : LevelKit.Plaster;
        uint r = (uint)seed * 2654435761u;
        float Next()
        {
            r ^= r << 13; r ^= r >> 17; r ^= r << 5;
            return (r % 1000) / 1000f;
        }
        // four walls of three pieces each: whole, broken to a stub, or gone
        for (int wall = 0; wall < 4; wall++)
        {
            bool alongX = wall < 2;
            float length = alongX ? size.X : size.Y;
            float offset = (wall % 2 == 0 ? -0.5f : 0.5f) * (alongX ? size.Y : size.X);
            for (int piece = 0; piece < 3; piece++)
            {
                float roll = Next();
                if (roll < 0.2f) continue;
                float ph = roll < 0.45f ? 1.1f + Next() * 0.4f : h * (0.55f + Next() * 0.45f);
                float along = (piece - 1) * length / 3f;
                var centre = alongX ? new Vector3(along, ph / 2f, offset) : new Vector3(offset, ph / 2f, along);
                var dims = alongX ? new Vector3(length / 3f, ph, thick) : new Vector3(thick, ph, length / 3f);
                LevelKit.Block(t, "Wall", centre, dims, material);
                // a wall stub is cover on its street side
                if (ph < 1.6f)
                {
                    var outward = alongX ? new Vector3(0f, 0f, MathF.Sign(offset)) : new Vector3(MathF.Sign(offset), 0f, 0f);
                    CoverAt(t, new Vector3(centre.X, 0f, centre.Z) - outward * 0.75f);
                    CoverAt(t, new Vector3(centre.X, 0f, centre.Z) + outward * 0.75f);
                }
            }
        }
        if (tall)
        {
            LevelKit.Block(t, "Roof", new Vector3(0f, h + 0.15f, 0f), new Vector3(size.X + 0.3f, 0.3f, size.Y + 0.3f), LevelKit.Concrete).Layer = Overhead;
            LevelKit.Block(t, "Parapet", new Vector3(0f, h + 0.6f, size.Y / 2f), new Vector3(size.X + 0.3f, 0.6f, 0.25f), LevelKit.Concrete).Layer = Overhead;
            LevelKit.Block(t, "UpperFloor", new Vector3(0f, 3.1f, 0f), new Vector3(size.X - 0.4f, 0.25f, size.Y - 0.4f), Charred).Layer = Overhead;
        }
        // fallen masonry inside
        LevelKit.Block(t, "Rubble", new Vector3(size.X * 0.2f, 0.3f, -size.Y * 0.15f), new Vector3(1.6f, 0.6f, 1.1f), RubbleStone, 25f + seed * 17f);
    }

    private static void Wreck(Transform env, Vector3 at, float yaw)
    {
        var car = LevelKit.Child(env, "BurntCar", at, yaw);
        var t = car.Transform;
        LevelKit.Block(t, "Body", new Vector3(0f, 0.75f, 0f), new Vector3(4.2f, 0.9f, 1.9f), Charred);
        LevelKit.Block(t, "Cab", new Vector3(-0.3f, 1.55f, 0f), new Vector3(2.2f, 0.7f, 1.7f), RubbleStone);
        foreach (var side in new[] { -1.35f, 1.35f })
        {
            CoverAt(t, new Vector3(side, 0f, -1.6f));
            CoverAt(t, new Vector3(side, 0f, 1.6f));
        }
    }

    // a waist-high broken wall with cover spots on both faces
    private static void LowWall(LevelBranch level, Transform env, Vector3 at, float length, float yaw)
    {
        var wall = LevelKit.Block(env, "LowWall", at + new Vector3(0f, 0.55f, 0f), new Vector3(length, 1.1f, 0.45f), LevelKit.Stone, yaw);
        var t = wall.Transform;
        foreach (float along in new[] { -length / 4f, length / 4f })
        {
            CoverAt(t, new Vector3(along, -0.55f, -0.8f));
            CoverAt(t, new Vector3(along, -0.55f, 0.8f));
        }
    }

    // a heap of broken stone and timber, about chest high
    private static void Rubble(LevelBranch level, Transform env, Vector3 at, int seed)
    {
        var heap = LevelKit.Child(env, "Rubble", at);
        var t = heap.Transform;
        LevelKit.Block(t, "Stone", new Vector3(0f, 0.45f, 0f), new Vector3(2.2f, 0.9f, 1.6f), RubbleStone, seed * 31f);
        LevelKit.Block(t, "Stone", new Vector3(0.6f, 1.05f, 0.1f), new Vector3(1.1f, 0.5f, 0.9f), RubbleStone, seed * 53f + 20f);
        var beam = LevelKit.Block(t, "Beam", new Vector3(-0.5f, 1.0f, 0.2f), new Vector3(0.2f, 0.2f, 2.6f), Charred, seed * 71f);
        beam.Transform.LocalRotation = GameMath.FromEuler(18f, seed * 71f, 0f);
        foreach (var offset in new[] { new Vector3(1.9f, 0f, 0f), new Vector3(-1.9f, 0f, 0f), new Vector3(0f, 0f, 1.6f), new Vector3(0f, 0f, -1.6f) })
            CoverAt(t, offset);
    }

    private static void CoverAt(Transform parent, Vector3 local)
    {
        var spot = LevelKit.Child(parent, "CoverPoint", local);
        spot.Add(new CoverPoint());
    }
}
