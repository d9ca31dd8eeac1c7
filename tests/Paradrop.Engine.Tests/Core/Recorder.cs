/*
 * Turns callbacks into strings such as "a.created", so that a test can compare an order of events
 * as one list. Tests that follow several components give them one list and tell them apart by
 * Label; the defaults let a Recorder be added without any setup.
 */
using Paradrop.Engine.Scenes;

namespace Paradrop.Engine.Tests.Core;

/// <summary>Writes every lifecycle callback it receives into a shared journal.</summary>
internal sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "";

    protected internal override void OnCreated() => Journal.Add(Label + ".created");
    protected internal override void OnEnabled() => Journal.Add(Label + ".enabled");
    protected internal override void OnStarted() => Journal.Add(Label + ".started");
    protected internal override void OnFrame() => Journal.Add(Label + ".frame");
    protected internal override void OnAfterFrame() => Journal.Add(Label + ".after");
    protected internal override void OnFixedStep() => Journal.Add(Label + ".fixed");
    protected internal override void OnDisabled() => Journal.Add(Label + ".disabled");
    protected internal override void OnDestroyed() => Journal.Add(Label + ".destroyed");
}
