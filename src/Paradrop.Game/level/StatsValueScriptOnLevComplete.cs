using Paradrop.Engine.Scenes;
using Paradrop.Engine.UI;
using Paradrop.Framework.Player;

namespace Paradrop.Game.Level;

/// <summary>Fills the completion dialog's statistics rows each time they are shown: health, head shots, kills, accuracy.</summary>
public sealed class StatsValueScriptOnLevComplete : Component
{
    public SceneObject?[] Stats = Array.Empty<SceneObject?>();
    public UiText? HealthText;
    public UiText? HeadShotText;
    public UiText? KillCountText;
    public UiText? AccuracyText;

    /// <summary>The player's health bar; its fill is the health that was left.</summary>
    public HealthBar? Health;

    // the mission's total number of enemies
    private static int enemies => Gameplay_Script_Handler.gsh?.PlayedLevel?.TotalNoEnemies ?? 0;

    protected override void OnEnabled()
    {
        var controller = Gameplay_Script_Handler.gsh;
        if (controller is { selectedLevel_Prefs: 1 }) return;
        foreach (var row in Stats) row?.SetActive(true);
        HealthCounter();
        HeadShotCounter();
        KillCounter();
        AccuracyCounter();
    }

    public void HealthCounter()
    {
        if (HealthText is not null) HealthText.Text = LevelStatistics.HealthText(Health?.FillAmount ?? 0f);
    }

    public void HeadShotCounter()
    {
        if (HeadShotText is not null) HeadShotText.Text = MyDigits(LevelStatistics.HeadShots(enemies, World.Random));
    }

    public void KillCounter()
    {
        if (KillCountText is not null) KillCountText.Text = MyDigits(enemies);
    }

    public void AccuracyCounter()
    {
        if (AccuracyText is not null) AccuracyText.Text = LevelStatistics.PercentText(LevelStatistics.Accuracy(World.Random));
    }

    private static string MyDigits(int value) => Core.MyGameConstants.Digits(value);
}
