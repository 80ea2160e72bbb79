using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Tests.App;

/// <summary>A new player's first evening, through the buttons only: the consent, the splash,
/// the shop, a chapter and a level, the mission with the character bought, and the way back to
/// the level list after a win.</summary>
public class PlayerJourneyTests
{
    [Fact]
    public void From_a_fresh_folder_to_a_mission_in_the_bought_character_and_back_to_the_list()
    {
        var options = new HostOptions { Game = new GridlockGame(), StrictErrors = true };
        options.InitialPrefs["Cash"] = 700;
        using var host = GameHost.CreateHeadless(options);

        // The consent screen waits however long it takes; the menu follows 8 s after OK.
        host.Run(20);
        Assert.Equal("splash", host.Scenes.ActiveScene!.Name);
        Assert.True(host.Click("Okbutton"));
        host.Run(7.9);
        Assert.Equal("splash", host.Scenes.ActiveScene!.Name);
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "mainmenu", 0.3));
        host.Run(0.5);

        // The shop: the second character costs 500 of the 700 coins.
        Assert.True(host.Click("Play"));
        host.Step();
        Assert.True(host.Click("right"));
        Assert.True(host.Click("buygun"));
        Assert.Equal(1, host.Prefs.GetInt("Gun"));
        Assert.Equal(200, host.Prefs.GetInt("Cash"));

        // Modes, chapter 1, level 1, and into the mission.
        Assert.True(host.Click("Next"));
        host.Step();
        Assert.True(host.Click("Missions"));
        host.Step();
        Assert.True(host.Click("mode1"));
        host.Step();
        Assert.True(host.Click("level1"));
        Assert.True(host.Click("startmission"));
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "gameplay", 3));

        // Level 1's story, skipped once its skip shows; the level starts in the animal form,
        // which wears the character bought.
        Assert.True(host.RunUntil(() => host.Click("skipbtn"), 30));
        Assert.True(host.RunUntil(() => levelmanager.instance?.currentplayer?.Name == "animal", 5));
        var director = levelmanager.instance!;
        Assert.True(director.Animals[1].ActiveInHierarchy);
        Assert.False(director.Animals[0].ActiveInHierarchy);

        // A win unlocks level 2; the success panel's way to the list opens the menu on it.
        Assert.True(host.Click("Startmission"));
        host.Scenes.FindFirst<mygamemanager>()!.Success();
        host.Step();
        Assert.True(host.Click("Next"));
        Assert.True(host.RunUntil(() => host.Scenes.ActiveScene!.Name == "mainmenu", 1));
        host.Steps(2);
        Assert.True(host.Obj("levelselection").ActiveSelf);
        Assert.True(host.Obj("lvlselection").ActiveSelf);
        Assert.Equal(2, host.Prefs.GetInt("selectedlevel"));
        Assert.True(host.Obj("level2").Get<Button>()!.Interactable);

        // Back from the list leads to the shop, which still shows and keeps the character bought.
        Assert.True(host.Click("Chapters"));
        host.Step();
        Assert.True(host.Click("Back"));
        host.Step();
        Assert.True(host.Obj("gunselection").ActiveSelf);
        Assert.True(host.Obj("gunsimg_" + Characters.Name(1)).ActiveInHierarchy);
        Assert.Equal(1, host.Prefs.GetInt("Gun"));
        Assert.Empty(host.Errors);
    }
}
