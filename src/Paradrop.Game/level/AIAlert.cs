using Paradrop.Engine.Animation;
using Paradrop.Engine.Audio;
using Paradrop.Engine.Physics;
using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Paths;
using Paradrop.Game.Core;

namespace Paradrop.Game.Level;

/// <summary>
/// An alert volume on the escort's road: the player walking in wakes the hidden soldiers of
/// <see cref="enemiesToAlert"/>, once. Its two operations, bound to the companion's waypoints and the soldiers'
/// deaths, stop the companion to take cover while a soldier blocks the way and walk him on once it is cleared,
/// each with its notice.
/// </summary>
public class AIAlert : Component
{
    /// <summary>The notice when the companion stops.</summary>
    public const string StopNotice = "Clear My Way!Give Cover";

    /// <summary>The notice when the companion walks on.</summary>
    public const string GoNotice = "Nice Shot!Way Cleared.";

    /// <summary>Seconds a notice stays up.</summary>
    public const float NoticeSeconds = 3.01f;

    /// <summary>The soldiers this alert wakes (placed inactive); the index of the two operations counts in this list.</summary>
    public List<Component?> enemiesToAlert = new();

    /// <summary>The escorted companion: a legacy-animation character walked by a path follower.</summary>
    public SceneObject? CampanionOnWP;

    /// <summary>The on-screen notice, with its text label among its children.</summary>
    public SceneObject? NotifierImageObj;

    /// <summary>Optional alarm; the alert enables it.</summary>
    public AudioSource? Alert_Sound;

    /// <summary>The last random choice of pose (1 crouch, 0 stand with the bag).</summary>
    public int Rand;

    // each notice's routine hides the notice only while it is still the latest one
    private int noticeSerial;

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Tag != LevelFail.PlayerTag) return;
        foreach (var soldier in enemiesToAlert)
            if (soldier is not null && !soldier.IsDestroyed) soldier.SceneObject.SetActive(true);
        if (Alert_Sound is not null) Alert_Sound.Enabled = true;
        SceneObject.Destroy();
    }

    /// <summary>A soldier blocks the way at a waypoint: wake soldier i, tell the player, and the companion takes cover and waits.</summary>
    public void AlertEnemiesOnWayPoints(int i)
    {
        enemiesToAlert[i]!.SceneObject.SetActive(true);
        ShowNotice(StopNotice);
        Rand = World.Random.Range(0, 2);
        Companion<LegacyAnimation>()?.CrossFade(Rand == 1 ? "Crouch" : "IdleBag");
        Companion<PathFollower>()?.Pause();
    }

    /// <summary>Soldier j is down: its countdown stops, the player hears the way is clear, and the companion walks on.</summary>
    public void AlertCampanion(int j)
    {
        var countdown = enemiesToAlert[j]!.SceneObject.Get<TimeScript>()!;
        countdown.Stop = true;
        ShowNotice(GoNotice);
        Companion<LegacyAnimation>()?.CrossFade("WalkWithBag");
        Companion<PathFollower>()?.Resume();
    }

    private T? Companion<T>() where T : class => CampanionOnWP?.Get<T>() ?? CampanionOnWP?.GetInChildren<T>(includeInactive: true);

    private void ShowNotice(string text)
    {
        World.Log.Write(text);
        if (NotifierImageObj?.GetInChildren<UiText>(includeInactive: true) is { } label) label.Text = text;
        StartRoutine(Notice(++noticeSerial));
    }

    private IEnumerator<Wait> Notice(int serial)
    {
        yield return Wait.ForSeconds(0.01f);
        if (serial != noticeSerial) yield break;
        NotifierImageObj?.SetActive(true);
        yield return Wait.ForSeconds(NoticeSeconds);
        // a later notice keeps its own full time on screen
        if (serial == noticeSerial) NotifierImageObj?.SetActive(false);
    }
}
