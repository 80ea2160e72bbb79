/*
 * Drives the ad countdown panel and the self-hiding fade through simulated time. When shown, the
 * panel asks the mediation component to load an ad, cycles its text for six seconds of real time,
 * then asks for the ad to be shown and closes. The fade counts six seconds of game time instead,
 * so a paused game holds it. WithFacade adds a component that records the load and show calls;
 * tests that leave it out read both counts as zero.
 */
using Gridlock.Engine;
using Gridlock.Game.Ads;
using Gridlock.Game.App;
using Gridlock.Game.Scenes;
using Gridlock.Game.Scenes.Startup;
using Gridlock.Game.Tests.Ads;
using Gridlock.Game.Tests.Prefabs;

namespace Gridlock.Game.Tests.App;

/// <summary>The ad countdown panel and the fade that hides itself.</summary>
public sealed class AdCountdownTests : IDisposable
{
    private readonly PrefabHost _p = new();
    private readonly SceneObject _panel;
    private RecordingMediation? _ads;

    public AdCountdownTests()
    {
        var canvas = UiKit.Canvas(_p.Scene, "canvas");
        _panel = AdCountdownPanel.Build(_p.Scene, canvas);
        _p.Host.Step();
    }

    public void Dispose() => _p.Dispose();

    private GameHost Host => _p.Host;

    private int Loads => _ads?.Count(nameof(MediationHandler.LoadInterstitial)) ?? 0;

    private int Shows => _ads?.Count(nameof(MediationHandler.ShowInterstitial)) ?? 0;

    private void WithFacade()
    {
        _ads = Host.Create("ads").Add<RecordingMediation>();
        // The step lets the new component start before a panel looks for it.
        Host.Step();
    }

    [Fact]
    public void It_counts_AD_dots_for_six_seconds_of_real_time_over_a_paused_game_then_shows_the_ad_and_closes()
    {
        WithFacade();
        // With game time stopped, the count can only get on by real time.
        Host.Clock.TimeScale = 0f;
        _panel.SetActive(true);
        // The load is asked for during activation, before any frame has run.
        Assert.Equal(1, Loads);

        var seen = new List<string>();
        double start = Host.Clock.RealTime;
        // Stops just short of six seconds, so the panel must still be open and no ad shown.
        while (Host.Clock.RealTime - start < 5.95)
        {
            var text = Host.Ui.TextOf("loadingTxt")!;
            // Only changes are kept, so the list does not depend on how many frames each text
            // stays up.
            if (seen.Count == 0 || seen[^1] != text) seen.Add(text);
            Host.Step();
        }
        Assert.True(_panel.ActiveSelf);
        Assert.Equal(0, Shows);
        var pass = new[] { "AD", "AD .", "AD . .", "AD . . ." };
        // Six passes of four texts make 24 changes in six seconds: a quarter of a second each, one
        // pass a second.
        Assert.Equal(Enumerable.Repeat(pass, 6).SelectMany(x => x), seen);

        // Moves the count from about 5.95 to 6.05 seconds, over the end.
        Host.Run(0.1);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal(1, Shows);
        // The panel closes without setting the paused game going again.
        Assert.Equal(0f, Host.Clock.TimeScale);
    }

    [Theory]
    [InlineData(true, Reachability.ViaLocalAreaNetwork, 1, 1)]
    [InlineData(true, Reachability.ViaCarrierDataNetwork, 1, 1)]
    [InlineData(true, Reachability.NotReachable, 0, 0)]
    [InlineData(false, Reachability.ViaLocalAreaNetwork, 0, 0)]
    public void It_asks_for_an_ad_only_with_a_facade_and_a_network_and_closes_after_six_seconds_either_way(
        bool facade, Reachability reachability, int loads, int shows)
    {
        if (facade) WithFacade();
        Host.Device.Reachability = reachability;
        _panel.SetActive(true);
        Host.Run(6.1);
        Assert.False(_panel.ActiveSelf);
        Assert.Equal((loads, shows), (Loads, Shows));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Hidden_after_three_seconds_it_shows_no_ad_and_shown_again_it_counts_afresh()
    {
        WithFacade();
        _panel.SetActive(true);
        Host.Run(3);
        _panel.SetActive(false);
        // Were the count to run on while hidden, it would reach six seconds here and show the ad.
        Host.Run(10);
        Assert.Equal((1, 0), (Loads, Shows));

        _panel.SetActive(true);
        Assert.Equal("AD", Host.Ui.TextOf("loadingTxt"));
        // Had the three earlier seconds been kept, the panel would have closed long before 5.9.
        Host.Run(5.9);
        Assert.True(_panel.ActiveSelf);
        Host.Run(0.2);
        Assert.Equal((2, 1), (Loads, Shows));
    }

    [Fact]
    public void The_facade_is_looked_up_each_time_the_panel_is_shown()
    {
        // The first showing finds no facade and still closes on time; the second must look again
        // and not remember that there was none.
        _panel.SetActive(true);
        Host.Run(6.1);
        Assert.False(_panel.ActiveSelf);

        WithFacade();
        _panel.SetActive(true);
        Host.Run(6.1);
        Assert.Equal((1, 1), (Loads, Shows));
    }

    [Fact]
    public void The_fade_switches_off_six_seconds_of_game_time_after_it_is_shown()
    {
        var fade = Host.Create("Fade");
        // Hidden before the component is added, so the two seconds run below must not count
        // towards the six.
        fade.SetActive(false);
        fade.Add<OffFade>().Fade = fade;
        Host.Step();
        Host.Run(2);

        fade.SetActive(true);
        Host.Run(5.9);
        Assert.True(fade.ActiveSelf);
        Host.Run(0.15);
        Assert.False(fade.ActiveSelf);

        // Game time only: a paused game keeps it up.
        fade.SetActive(true);
        Host.Clock.TimeScale = 0f;
        Host.Run(10);
        Assert.True(fade.ActiveSelf);
    }
}
