using System.Numerics;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Soldiers;
using Paradrop.Game.Core;

namespace Paradrop.Content.TeamMatch;

/// <summary>
/// The team match's own display: each soldier's name and flag over its head (team-mates always, foes
/// when near and in sight), the scoreboard while Tab is held (name, team, kills, alive or dead) and the
/// kill feed in the top left corner ("Hawk_77 ▸ Redcap").
/// </summary>
public sealed class TeamScoreboard : Component
{
    /// <summary>The key that shows the scoreboard while held.</summary>
    public const string ScoreboardKey = "Tab";

    /// <summary>How long a kill stays in the feed.</summary>
    public const float FeedSeconds = 6f;

    private const int FeedLines = 5;
    private const float TeamTagRange = 35f;
    private const float FoeTagRange = 30f;

    // how far apart (in parts of the screen) two names must be to be read side by side
    private const float TagWidth = 0.09f, TagHeight = 0.035f;

    /// <summary>The soldiers of both teams, blue first.</summary>
    public TacticalSoldier[] Soldiers = Array.Empty<TacticalSoldier>();

    /// <summary>The player's target component: its team decides who counts as a team-mate.</summary>
    public TacticalTarget? PlayerTarget;

    /// <summary>The flags of the blue and red soldiers, in roster order.</summary>
    public UiSprite[] BlueFlags = Array.Empty<UiSprite>();
    public UiSprite[] RedFlags = Array.Empty<UiSprite>();

    /// <summary>The camera the name tags are placed for.</summary>
    public Camera? Eye;

    private TacticalTarget?[] targets = Array.Empty<TacticalTarget?>();
    private Tag[] tags = Array.Empty<Tag>();
    private ScoreTable? table;
    private UiText[] feed = Array.Empty<UiText>();
    private float[] feedAge = Array.Empty<float>();
    private SceneObject? board;
    private SceneObject? feedColumn;
    private TacticalRoster? roster;
    private int sightCheck;

    private sealed class Tag
    {
        public SceneObject Root = null!;
        public RectLayout Layout = null!;
        public bool Shown;
        public bool InSight;
        public bool Wanted;
        public Vector3 At;
    }

    /// <summary>The kill feed's lines, newest first (empty lines are unused).</summary>
    public IReadOnlyList<UiText> Feed => feed;

    /// <summary>Whether the scoreboard is showing.</summary>
    public bool ScoreboardShown => board?.ActiveSelf == true;

    protected override void OnCreated()
    {
        var canvas = SceneObject.Add(new Canvas { SortOrder = 25 });
        _ = canvas;
        targets = new TacticalTarget?[Soldiers.Length];
        for (int i = 0; i < Soldiers.Length; i++) targets[i] = Soldiers[i]?.Get<TacticalTarget>();
        BuildTags();
        BuildBoard();
        BuildFeed();
    }

    protected override void OnEnabled()
    {
        roster = TacticalRoster.Of(World);
        roster.Killed += OnKilled;
    }

    protected override void OnDisabled()
    {
        if (roster is not null) roster.Killed -= OnKilled;
    }

    // ------------------------------------------------------------------ building

    private void BuildTags()
    {
        var layer = UiBuild.Group(Transform, "NameTags").Transform;
        tags = new Tag[targets.Length];
        for (int i = 0; i < targets.Length; i++)
        {
            var t = targets[i];
            int team = t?.TeamId ?? TeamLook.Blue;
            var root = UiBuild.Group(layer, "Tag " + i, UiBuild.At(0.5f, 0.5f, 0f, -24f, 240f, 52f));
            UiBuild.Panel(root.Transform, "Flag", UiColor.White, UiBuild.At(0.5f, 0f, 0f, 0f, 30f, 20f), FlagOf(i));
            string shown = t?.DisplayName ?? "";
            // a faint dark plate about as wide as the name keeps it readable against sky and walls
            UiBuild.Panel(root.Transform, "Plate", new UiColor(0.05f, 0.06f, 0.08f, 0.45f), UiBuild.At(0.5f, 1f, 0f, 0f, MathF.Min(240f, 16f + shown.Length * 13f), 28f));
            var name = UiBuild.Label(root.Transform, "Name", shown, 22f, UiBuild.At(0.5f, 1f, 0f, 0f, 240f, 28f), TextAlignment.Center, TeamLook.Colour(team), bold: true);
            name.Wrap = false;
            root.SetActive(false);
            tags[i] = new Tag { Root = root, Layout = root.Get<RectLayout>()! };
        }
    }

    private UiSprite? FlagOf(int soldier)
    {
        int team = targets[soldier]?.TeamId ?? TeamLook.Blue;
        int index = team == TeamLook.Blue ? soldier : soldier - BlueCount();
        var flags = team == TeamLook.Blue ? BlueFlags : RedFlags;
        return index >= 0 && index < flags.Length ? flags[index] : null;
    }

    private int BlueCount()
    {
        int n = 0;
        foreach (var t in targets) if (t?.TeamId == TeamLook.Blue) n++;
        return n;
    }

    private void BuildBoard()
    {
        var panel = UiBuild.Panel(Transform, "Scoreboard", new UiColor(0.06f, 0.07f, 0.09f, 0.86f), UiBuild.Centre(0f, 0f, 1300f, 720f));
        board = panel.SceneObject;
        var t = board.Transform;
        UiBuild.Label(t, "Title", "TEAM MATCH", 44f, UiBuild.At(0.5f, 0f, 0f, 44f, 800f, 56f), bold: true);
        table = new ScoreTable(t, 110f, targets, PlayerTarget, BlueFlags, RedFlags);
        board.SetActive(false);
    }

    private void BuildFeed()
    {
        // top left, under the pause button and clear of the minimap
        var column = UiBuild.Group(Transform, "KillFeed", UiBuild.At(0f, 0f, 40f, 200f, 600f, 260f));
        feedColumn = column;
        feed = new UiText[FeedLines];
        feedAge = new float[FeedLines];
        for (int i = 0; i < FeedLines; i++)
        {
            // each line on a dark band of its own, so that it reads against the sky
            var band = UiBuild.Panel(column.Transform, "Kill " + i, new UiColor(0.05f, 0.06f, 0.08f, 0.55f), UiBuild.At(0f, 0f, 0f, i * 46f, 600f, 42f));
            feed[i] = UiBuild.Label(band.Transform, "Text", "", 28f, UiBuild.At(0f, 0.5f, 12f, 0f, 580f, 42f), TextAlignment.Left, UiColor.White, bold: true);
            feed[i].Wrap = false;
            band.SceneObject.SetActive(false);
        }
    }

    // ------------------------------------------------------------------ every frame

    protected override void OnAfterFrame()
    {
        float dt = World.Time.FrameDelta;
        for (int i = 0; i < feed.Length; i++)
        {
            if (feed[i].Text.Length == 0) continue;
            feedAge[i] += dt;
            if (feedAge[i] > FeedSeconds) SetLine(i, "");
        }
        bool show = World.Input.GetKey(ScoreboardKey);
        if (board is not null && board.ActiveSelf != show)
        {
            board.SetActive(show);
            // the feed would lie over the board
            feedColumn?.SetActive(!show);
        }
        if (show) RefreshBoard();
        PlaceTags();
    }

    private void RefreshBoard() => table?.Refresh(ShooterPlayerDead());

    private bool ShooterPlayerDead() => Framework.ShooterContext.Of(World).CurrentPlayer is not { IsDead: false };

    private void PlaceTags()
    {
        if (Eye is not { IsActiveAndEnabled: true } eye)
        {
            for (int i = 0; i < tags.Length; i++) Show(tags[i], false);
            return;
        }
        int playerTeam = PlayerTarget?.TeamId ?? 0;
        var physics = PhysicsWorld.Of(World);
        var from = eye.Transform.Position;
        // foes' tags need a clear view; one of them is checked per frame
        sightCheck = tags.Length == 0 ? 0 : (sightCheck + 1) % tags.Length;
        for (int i = 0; i < tags.Length; i++)
        {
            var tag = tags[i];
            var t = targets[i];
            if (t is null || t.IsDown || t.IsDestroyed)
            {
                Show(tag, false);
                continue;
            }
            // above the team arrow that floats over the head
            var head = t.Transform.Position + new Vector3(0f, 2.5f, 0f);
            var v = eye.WorldToViewport(head);
            bool mate = playerTeam != 0 && t.TeamId == playerTeam;
            float range = mate ? TeamTagRange : FoeTagRange;
            if (!mate && i == sightCheck) tag.InSight = Perception.HasLineOfSight(physics, from, head, TeamSoldierTemplate.SceneryMask);
            tag.Wanted = v.Z > 0.5f && v.Z < range && v.X > -0.1f && v.X < 1.1f && v.Y > -0.1f && v.Y < 1.1f && (mate || tag.InSight);
            tag.At = v;
        }
        for (int i = 0; i < tags.Length; i++)
        {
            var tag = tags[i];
            bool visible = tag.Wanted && !Covered(tag);
            Show(tag, visible);
            if (visible) tag.Layout.AnchorTopLeft = tag.Layout.AnchorBottomRight = new Vector2(tag.At.X, 1f - tag.At.Y);
        }
    }

    // a tag that would lie over a nearer one stays hidden: a crowd far off shows its nearest names, not a smudge
    private bool Covered(Tag tag)
    {
        for (int j = 0; j < tags.Length; j++)
        {
            var other = tags[j];
            if (ReferenceEquals(other, tag) || !other.Wanted || other.At.Z >= tag.At.Z) continue;
            if (MathF.Abs(other.At.X - tag.At.X) < TagWidth && MathF.Abs(other.At.Y - tag.At.Y) < TagHeight) return true;
        }
        return false;
    }

    private static void Show(Tag tag, bool shown)
    {
        if (tag.Shown == shown) return;
        tag.Shown = shown;
        tag.Root.SetActive(shown);
    }

    // ------------------------------------------------------------------ the feed

    private void OnKilled(TacticalTarget? killer, TacticalTarget victim)
    {
        for (int i = feed.Length - 1; i > 0; i--)
        {
            SetLine(i, feed[i - 1].Text);
            feed[i].Color = feed[i - 1].Color;
            feedAge[i] = feedAge[i - 1];
        }
        SetLine(0, (killer is null || ReferenceEquals(killer, victim) ? "" : NameOf(killer) + " \u25B8 ") + NameOf(victim));
        feed[0].Color = TeamLook.Colour(killer?.TeamId ?? victim.TeamId);
        feedAge[0] = 0f;
    }

    private void SetLine(int i, string text)
    {
        feed[i].Text = text;
        var band = feed[i].Transform.Parent!.SceneObject;
        if (band.ActiveSelf != (text.Length > 0)) band.SetActive(text.Length > 0);
    }

    private string NameOf(TacticalTarget t) => ReferenceEquals(t, PlayerTarget) ? "You" : t.DisplayName.Length > 0 ? t.DisplayName : t.Name;
}
