using Paradrop.Engine.Device;
using Paradrop.Engine.Rendering;
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;
using Paradrop.Game.Menus;
using Style = Paradrop.Content.Menus.MenuUi.Style;

namespace Paradrop.Content.Menus;

/// <summary>
/// The splash scene (build index 0, the start scene): the studio's title card, then the main menu. The
/// advertising consent is asked here, on the first scene shown; its dialog survives the load of the main menu
/// until it is answered.
/// </summary>
public static class SplashScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "Splash";

    /// <summary>The scene's build index.</summary>
    public const int BuildIndex = 0;

    /// <summary>Builds the scene's objects.</summary>
    public static void Build(Scene scene)
    {
        GameServices.EnsureInstalled(scene.World);
        UiSystem.Ensure(scene.World);
        var eye = scene.Create("SplashCamera");
        eye.Tag = Camera.MainCameraTag;
        eye.Add(new Camera { Clear = CameraClear.SolidColor, ClearColor = Rgba.Black });
        var splash = scene.Create("SplashVideo");
        var movie = splash.Add(new MoviePlayer { Title = "PARADROP", Subtitle = "Paradrop Studio presents", Duration = 3.5f });
        splash.Add(new SplashVideo { movie = movie });
        Consent(scene);
    }

    /// <summary>
    /// Puts the consent question into the first scene shown: the splash, or the main menu when the game starts
    /// there. It survives scene loads, so there is only ever one.
    /// </summary>
    public static void Consent(Scene scene)
    {
        if (scene.World.Find<ConsentScript>(includeInactive: true) is not null) return;
        var consent = ConsentQuestion(scene, 100);
        consent.SceneObject.SurvivesSceneLoads = true;
    }

    /// <summary>The consent question in the menus' look on a canvas of its own, the same in the menus and in play.</summary>
    public static ConsentScript ConsentQuestion(Scene scene, int sortOrder)
    {
        var canvas = MenuUi.Canvas(scene, "Consent", sortOrder);
        var consent = new ConsentScript { TermConditionsLink = "https://paradrop.example.org/terms" };
        // the question is the consent object's first child
        var body = MenuUi.Dialog(canvas.Transform, "ConsentDialog", "YOUR PRIVACY", 1200, 700, active: true);
        var t = body.Transform;
        var text = MenuUi.Label(t, "Text",
            "Paradrop shows advertisements, some of them rewarding you with coins. May the advertising be personalised to your interests? You can read how we use your data in the privacy policy.",
            38f, MenuUi.Centre(0f, -60f, 1040f, 260f), TextAlignment.Center, MenuPalette.Ink);
        text.Wrap = true;
        MenuUi.Button(t, "Yes", "YES, PERSONALISE", consent.Yes, -270f, 160f, 480f, 100f, Style.Primary);
        MenuUi.Button(t, "No", "NO, THANKS", consent.No, 270f, 160f, 480f, 100f, Style.Neutral);
        MenuUi.Button(t, "openPrivacyPolicy", "PRIVACY POLICY", consent.openPrivacyPolicy, -200f, 280f, 340f, 70f, Style.Neutral, fontSize: 28f);
        MenuUi.Button(t, "openTermPolicy", "TERMS", consent.openTermPolicy, 200f, 280f, 340f, 70f, Style.Neutral, fontSize: 28f);
        canvas.SceneObject.Add(consent);
        return consent;
    }
}
