using System.Globalization;
using Gridlock.Engine;

namespace Gridlock.Game.Analytics;

/// <summary>Named events for scene wiring (buttons and other scene events), sent at once with
/// no connectivity test. Lives in the start-up scene and survives scene loads; the first one
/// created is the <see cref="Instance"/>.</summary>
public sealed class GAnalytics : Behaviour
{
    public static GAnalytics? Instance;

    protected override void OnCreate()
    {
        FirstInstance.Claim(ref Instance, this);
        // A second one survives too, without replacing the first.
        Scenes.KeepAcrossLoads(SceneObject);
    }

    protected override void OnDestroy() => FirstInstance.Release(ref Instance, this);

    public void LogEvent(string Message) => Send(Message);

    public void OpenGarageEventLog() => Send("OpenGarage");

    public void OpenShopEventLog() => Send("OpenShop");

    public void MissionOrLevelStartedEventLog(int LevelNumber, string GameMode) =>
        Send("LevelStarted_GameMode_" + GameMode + Number(LevelNumber));

    /// <summary>The score is not part of the name.</summary>
    public void MissionOrLevelCompletedEventLog(string GameMode, int LevelNumber, int LevelScore, bool IsMissionSuccessful) =>
        Send("LC_" + GameMode + Number(LevelNumber) + "_MS_" + (IsMissionSuccessful ? "_Successfull" : "_Failed"));

    /// <summary>The price is not part of the name.</summary>
    public void ItemPurchaseEventLog(string ItemName, int ItemPrice) => Send("ItemPurchased_Name" + ItemName);

    public void PauseEventLog() => Send("GamePaused");

    public void BackToMenuFromMissionResultEventLog() => Send("BackToMenuFromMission");

    public void NextFromMissionResultEventLog() => Send("NextMissionFromGameOver");

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void Send(string name) => AnalyticsService.Of(Host).LogEvent(name);
}
