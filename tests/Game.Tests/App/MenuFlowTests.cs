using Gridlock.Engine;

namespace Gridlock.Game.Tests.App;

public class MenuFlowTests
{
    private static GameHost Boot(string? scene = null, params (string Key, int Value)[] prefs)
    {
        var options = new HostOptions { Game = new GridlockGame(), StrictErrors = true, StartScene = scene };
        foreach (var (k, v) in prefs) options.InitialPrefs[k] = v;
        return GameHost.CreateHeadless(options);
    }

    [Fact]
    public void Once_consent_was_given_the_splash_gives_way_to_the_menu_after_eight_seconds()
    {
        using var host = Boot(null, ("ConsentAd", 1));
        host.Run(7.9);
        Assert.Equal("splash", host.Scenes.ActiveScene!.Name);
        host.Run(0.2);
        Assert.Equal("mainmenu", host.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void Opening_the_menu_lets_the_next_level_show_its_story_and_clears_a_negative_balance()
    {
        using var host = Boot("mainmenu", ("StoryPref", 1), ("Cash", -40), ("selectedlevel", 12));
        host.Step();
        Assert.Equal(0, host.Prefs.GetInt("StoryPref"));
        Assert.Equal(0, host.Prefs.GetInt("Cash"));
        Assert.True(host.Click("missions"));
        host.Step();
        Assert.Equal("Level 12", host.Ui.TextOf("leveltext"));
    }

    [Theory]
    [InlineData(0, "nextlevel", 2)]
    [InlineData(99, "nextlevel", 1)]
    [InlineData(1, "previouslevel", 45)]
    [InlineData(30, "previouslevel", 29)]
    public void Play_saves_the_chosen_level_and_opens_the_mission_scene(int saved, string arrow, int expected)
    {
        using var host = Boot("mainmenu", ("selectedlevel", saved));
        host.Step();
        Assert.True(host.Click("missions"));
        host.Step();
        Assert.True(host.Click(arrow));
        Assert.True(host.Click("play"));
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "gameplay", 5));
        Assert.Equal(expected, host.Prefs.GetInt("selectedlevel"));
    }

    [Theory]
    [InlineData(false, "mainmenu")]
    [InlineData(true, "levelselection")]
    public void The_menu_opens_on_the_level_list_after_a_mission_asked_for_it(bool gameplayback, string screen)
    {
        using var host = Boot("LifeGame");
        Gridlock.Game.App.MainMenu.gameplayback = gameplayback;
        host.Scenes.Load("mainmenu");
        host.Step();
        host.Step();
        Assert.NotNull(host.Find(screen));
        Assert.Null(host.Find(screen == "mainmenu" ? "levelselection" : "mainmenu"));
    }

    [Fact]
    public void The_bonus_race_placeholder_goes_back_to_the_menu()
    {
        using var host = Boot("LifeGame");
        host.Run(20);
        Assert.Equal("LifeGame", host.Scenes.ActiveScene!.Name);
        Assert.True(host.Click("home"));
        host.Step();
        Assert.Equal("mainmenu", host.Scenes.ActiveScene!.Name);
    }
}
