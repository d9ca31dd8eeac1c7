using Paradrop.Engine;

namespace Paradrop.Game.Core;

/// <summary>
/// The desktop's stand-in for the phone's utility bridge: a short notice that fades out and the question
/// whether to leave the game. It keeps their state on real time; the UI draws them.
/// </summary>
public sealed class UtilityBridge : WorldSystem
{
    /// <inheritdoc />
    public override SystemOrder Order => SystemOrder.Services;

    /// <summary>Real seconds a notice stays on screen.</summary>
    public const float NoticeSeconds = 2f;

    /// <summary>Real seconds at the end of a notice during which it fades out.</summary>
    public const float NoticeFadeSeconds = 0.5f;

    /// <summary>The notice on screen, or null.</summary>
    public string? Notice { get; private set; }

    /// <summary>Real seconds the notice has been showing.</summary>
    public float NoticeAge { get; private set; }

    /// <summary>The notice's opacity: 1 until it starts to fade, then down to 0.</summary>
    public float NoticeOpacity =>
        Notice is null ? 0f : Math.Clamp((NoticeSeconds - NoticeAge) / NoticeFadeSeconds, 0f, 1f);

    /// <summary>Whether the exit question is showing.</summary>
    public bool ExitQuestionShowing { get; private set; }

    /// <summary>Shows a short notice; a new one replaces the one on screen.</summary>
    public void showToast(string message)
    {
        EnsureOverlay();
        Notice = message;
        NoticeAge = 0f;
        World?.Log.Write(message);
    }

    /// <summary>Asks the player whether to leave the game.</summary>
    public void showExitDialog()
    {
        EnsureOverlay();
        ExitQuestionShowing = true;
    }

    /// <summary>The exit question's yes: the game quits at the end of the frame.</summary>
    public void ExitGame()
    {
        if (!ExitQuestionShowing) return;
        ExitQuestionShowing = false;
        World.RequestQuit();
    }

    /// <summary>The exit question's no: back to the game.</summary>
    public void StayInGame() => ExitQuestionShowing = false;

    private bool overlayShown;

    // the overlay joins the world the first time there is something to draw
    private void EnsureOverlay()
    {
        if (overlayShown || World is null) return;
        overlayShown = true;
        ServiceOverlay.Ensure(World);
    }

    protected override void BeginFrame()
    {
        if (Notice is null) return;
        NoticeAge += World.Time.RealDelta;
        if (NoticeAge >= NoticeSeconds) Notice = null;
    }
}
