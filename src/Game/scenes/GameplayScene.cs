using Gridlock.Engine;
using Gridlock.Game.Content;
using Gridlock.Game.Mission;
using Gridlock.Game.Scenes.Gameplay;
using Gridlock.Game.Scenes.Gameplay.Ending;
using Gridlock.Game.Scenes.Gameplay.Hud;

namespace Gridlock.Game.Scenes;

/// <summary>Build index 2: the one scene all 45 mission levels are played in. It holds every
/// form, every level's start point and every scenery variant; the level director switches
/// on what the saved level needs. The story and the content are only the saved level's: the
/// scene is built again for every level. Each part of the scene is built by a section of its
/// own (src/Game/scenes/gameplay), in the order below.</summary>
public static class GameplayScene
{
    public const string Name = "gameplay";
    public const int BuildIndex = 2;

    /// <summary>How far the mission cameras see. The haze thickens to full just before it, so
    /// the city fades out instead of ending; what lies beyond is not drawn at all, which keeps
    /// a street-level frame to the part of the city that can be seen.</summary>
    public const float ViewDistance = 260f;

    public static void Build(Scene s, LevelTable table, IReadOnlyList<LevelContent> content)
    {
        var levels = table.Levels;
        var d = DirectorSection.Build(s, levels);
        var forms = FormsSection.Build(s, d);
        PaintSection.Build(s, d, forms);
        CamerasSection.Build(s, d, forms);
        StartPointsSection.Build(s, d, levels);
        ScenerySection.Build(s, d);
        CityCollidersSection.Build(s);
        StoriesSection.Build(s, d, levels);
        EffectsSection.Build(s, d);
        LevelContentSection.Build(s, d, content);
        CoinPopupSection.Build(s, d);
        MusicSection.Build(s, d);
        var hud = HudSection.Build(s, d, levels);
        FormPlaySection.Build(s, d, forms, hud);
        AnimalCharactersSection.Build(s, d, forms[FormSlot.Animal]);
        ThrowSection.Build(s, d, forms);
        PowerUpsSection.Build(s, d);
        VictorySet.Build(s, d.Director, ViewDistance);
        EndingSet.Build(s, d.Flow, ViewDistance);
        PropMotionSection.Build(s, d, forms);
        ArmamentSection.Build(s, d, forms);
        ScribbleSection.Build(s);
        FormsSection.PutOnPlayerLayer(forms);
    }
}
