using Paradrop.Engine.Scenes;
using Paradrop.Game.Core;

namespace Paradrop.Game.Level;

/// <summary>
/// The pointer during a mission: locked for mouse look while the player fights, free whenever a dialog, an ad or
/// the loading screen is up; and a mission in play pauses when the window loses the focus.
/// </summary>
public sealed class MissionPointer : Component
{
    /// <summary>The mission controller whose screens decide.</summary>
    public Gameplay_Script_Handler? Controller;

    private bool wasFocused = true;
    private ConsentScript? consent;

    /// <summary>Whether the player is fighting: the controls are up and nothing covers the view.</summary>
    public bool InPlay
    {
        get
        {
            var c = Controller;
            if (c is null || !c.allowMouseInput || c.gp_1 is not { IsActiveInHierarchy: true }) return false;
            if (c.loadingScreenObject is { IsActiveInHierarchy: true }) return false;
            if (Showing(c.objective_dailoug) || Showing(c.Starting_Dialogue) || Showing(c.pause_dailoug) || Showing(c.level_complete)
                || Showing(c.level_fail) || Showing(c.RevivePlayerDialog) || Showing(c.rate_us_dialoug) || Showing(c.YouWin)
                || Showing(c.YouLoose) || Showing(c.ConversationDialogue) || Showing(c.skipButton) || Showing(c.ChestBoxOpenButton)
                || Showing(c.ClaimButton))
                return false;
            // the advertising question can come up over a mission that shows no dialog of its own (a flight in)
            if (consent?.Dialog is { IsActiveInHierarchy: true }) return false;
            var ads = World.GetSystem<AdvertisingService>();
            if (ads is { InterstitialShowing: not null } or { RewardedVideoShowing: not null }) return false;
            return World.GetSystem<UtilityBridge>() is not { ExitQuestionShowing: true };
        }
    }

    protected override void OnStarted() => consent = World.Find<ConsentScript>(includeInactive: true);

    private static bool Showing(SceneObject? dialog) => dialog is { IsActiveInHierarchy: true };

    protected override void OnAfterFrame()
    {
        var input = World.Input;
        bool focused = input.WindowFocused;
        bool play = InPlay;
        if (play && wasFocused && !focused)
        {
            Controller!.pause_game_play();
            play = false;
        }
        wasFocused = focused;
        bool locked = play && focused;
        input.PointerLocked = locked;
        input.PointerVisible = !locked;
    }

    protected override void OnDisabled()
    {
        World.Input.PointerLocked = false;
        World.Input.PointerVisible = true;
    }
}
