using Paradrop.Engine.Routines;
using Paradrop.Engine.Scenes;

namespace Paradrop.Game.Core;

/// <summary>Hides one list of objects and shows another when enabled (and optionally when disabled), at once or after a delay.</summary>
public sealed class TurnIt : Component
{
    public SceneObject[] TurnItOff = Array.Empty<SceneObject>();
    public float offtimer;
    public bool TurnItOffOnEnable;
    public SceneObject[] TurnItOn = Array.Empty<SceneObject>();
    public float ontimer;
    public bool TurnItOnOnEnable;
    public bool TurnItOnOnDisable;

    protected override void OnEnabled()
    {
        if (TurnItOffOnEnable)
        {
            if (offtimer != 0f) StartRoutine(TurnItOffAfterDelay());
            else TurnitOff();
        }
        if (TurnItOnOnEnable)
        {
            if (ontimer != 0f) StartRoutine(TurnItOnAfterDelay());
            else TurnitOn();
        }
    }

    protected override void OnDisabled()
    {
        if (!TurnItOnOnDisable) return;
        if (ontimer == 0f) TurnitOn();
        // a delayed step belongs to this object's routines, which end with its deactivation
        else if (SceneObject.IsActiveInHierarchy) StartRoutine(TurnItOnAfterDelay());
    }

    private void TurnitOff()
    {
        foreach (var obj in TurnItOff) obj?.SetActive(false);
    }

    private void TurnitOn()
    {
        foreach (var obj in TurnItOn) obj?.SetActive(true);
    }

    private IEnumerator<Wait> TurnItOffAfterDelay()
    {
        yield return Wait.ForSeconds(offtimer);
        TurnitOff();
    }

    private IEnumerator<Wait> TurnItOnAfterDelay()
    {
        yield return Wait.ForSeconds(ontimer);
        TurnitOn();
    }
}
