namespace KelPrisoner.Game.Content.Scenes;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Frontend;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Services.Ads;

/// <summary>
/// The mission selection screen (build index 2): the jail view darkened behind the mode cards and the level
/// grid, the selection music, and the ad facade that its rate, more-games and banner calls go through.
/// </summary>
public static class MissionSelectionScene
{
    public static void Build(Scene scene)
    {
        _ = scene; // objects join the scene being built
        MenuBackdrop.Build(Sounds.SelectionMusic, cameraSpeed: 1.5f);
        new GameObject("CorvaneAds").AddComponent<CorvaneAds>();

        var handlers = new GameObject("MissionSelection");
        AudioSource sound = handlers.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        MissionSelections_Vrel screen = handlers.AddComponent<MissionSelections_Vrel>();
        screen.buttonSound = Sounds.ButtonClick;
        SceneServices.ForMissionSelection(MissionSelectionLayout.Build(screen));

        EscapeKey escape = handlers.AddComponent<EscapeKey>();
        escape.selection = screen;
        escape.busy = screen.loading;
        handlers.AddComponent<FrontendDemo>().selection = screen;
    }
}
