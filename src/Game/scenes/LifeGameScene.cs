using Gridlock.Engine;
using Gridlock.Game.App;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.LifeGame;
using Gridlock.Game.Scenes.Prefabs;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 6: the bonus race. A crowd of runners waits behind the start line of a
/// walled sand field; the sentry at the far end sings with its back turned, then turns and
/// shoots whoever moves. The parts are built by the sections in src/Game/scenes/lifegame.</summary>
public static class LifeGameScene
{
    public const string Name = "LifeGame";
    public const int BuildIndex = 6;

    public static void Build(Scene s)
    {
        var bank = SoundBank.Of(s.Host);
        SoundManagerSection.Build(s);
        RaceArenaSection.Build(s);

        // The screen and what it keeps: panels, lamps, cameras, effects.
        var manager = s.Create("UiManager");
        var ui = manager.Add<UiManager>();
        var stick = RaceScreenSection.Build(s, ui);
        var cast = RaceCastSection.Build(s, stick);
        ui.maincam = cast.MainCam;
        ui.starcam = cast.StarCam;
        ui.wineffet = RaceModels.Confetti(s, null, "wineffet", new(0f, 7f, RaceModels.FinishLine + 2f));
        ui.bloodeefect = RaceModels.Blood(s, null);

        // The race's music, under the music volume.
        var music = s.Create("BGMusic").Add<AudioSource>();
        music.Clip = bank.BonusMusic;
        music.Loop = true;
        music.PlayOnEnable = true;
        music.Channel = AudioChannel.Music;
        manager.Add<settingscript>().Music.Add(music);
        FocusPause.Add(s);
    }
}
