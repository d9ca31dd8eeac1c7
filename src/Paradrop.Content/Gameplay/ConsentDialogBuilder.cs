/*
 * Builds the consent question as a hidden dialog on its own canvas and wires its four buttons to
 * the methods of one ConsentScript. The component goes on the canvas and not on the dialog, so it
 * stays on an active object while the dialog is hidden.
 */
using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Game.Core;

namespace Paradrop.Content.Gameplay;

/// <summary>Builds the consent component with its question as the first child.</summary>
public static class ConsentDialogBuilder
{
    /// <summary>Creates the consent object as a root of the scene.</summary>
    public static ConsentScript Build(Scene scene)
    {
        var canvas = UiBuild.Canvas(scene, "Consent", 900);
        // Created before the dialog because the buttons below take its methods as their handlers.
        var consent = new ConsentScript { TermConditionsLink = "https://paradrop.example.org/terms" };
        var dialog = UiBuild.Panel(canvas.Transform, "ConsentDialog", new UiColor(0f, 0f, 0f, 0.75f)).SceneObject;
        var box = UiBuild.Panel(dialog.Transform, "Box", new UiColor(0.1f, 0.12f, 0.15f, 0.97f), UiBuild.Centre(0, 0, 1100, 560)).Transform;
        UiBuild.Label(box, "Title", "Your privacy", 52f, UiBuild.At(0.5f, 0f, 0, 60, 1000, 70), bold: true);
        UiBuild.Label(box, "Text", "May we show you advertising picked for your interests? You can play either way.", 34f,
            UiBuild.At(0.5f, 0f, 0, 190, 980, 150));
        // Centres 170 to either side with a width of 280 leave a gap of 60 between the two
        // answers.
        UiBuild.Button(box, "Yes", "Yes", consent.Yes, UiBuild.At(0.5f, 1f, -170, -150, 280, 90));
        UiBuild.Button(box, "No", "No", consent.No, UiBuild.At(0.5f, 1f, 170, -150, 280, 90), new UiColor(0.35f, 0.35f, 0.38f, 0.95f));
        UiBuild.Button(box, "openPrivacyPolicy", "Privacy policy", consent.openPrivacyPolicy, UiBuild.At(0.5f, 1f, -170, -50, 300, 60),
            new UiColor(0.15f, 0.25f, 0.4f, 0.95f), 26f);
        UiBuild.Button(box, "openTermPolicy", "Terms", consent.openTermPolicy, UiBuild.At(0.5f, 1f, 170, -50, 300, 60),
            new UiColor(0.15f, 0.25f, 0.4f, 0.95f), 26f);
        // The dialog is complete and hidden before the component joins the canvas, so the
        // component finds its first child in place.
        dialog.SetActive(false);
        canvas.SceneObject.Add(consent);
        return consent;
    }
}
