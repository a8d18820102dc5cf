namespace KelPrisoner.Game.Content.Scenes;

using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Game.Content.Art;
using KelPrisoner.Game.Content.Frontend;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Services.Ads;

/// <summary>
/// The main menu "MainMenu_KelPrisoner": a slowly circling view of the jail yard behind the title and the
/// menu's buttons, with the ad facade that the rate and more-games buttons go through.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        _ = scene; // objects join the scene being built
        MenuBackdrop.Build(Sounds.MenuMusic);
        new GameObject("CorvaneAds").AddComponent<CorvaneAds>();

        var handlers = new GameObject("MainMenu");
        AudioSource sound = handlers.AddComponent<AudioSource>();
        sound.playOnAwake = false;
        MainMenu_Vrel menu = handlers.AddComponent<MainMenu_Vrel>();
        menu.buttonSound = Sounds.ButtonClick;
        menu.characterScene = SceneNames.CharacterSelection;
        privacypolicy privacy = handlers.AddComponent<privacypolicy>();
        SceneServices.ForMainMenu(MainMenuLayout.Build(menu, privacy), handlers);

        EscapeKey escape = handlers.AddComponent<EscapeKey>();
        escape.menu = menu;
        escape.privacy = privacy;
        FrontendDemo demo = handlers.AddComponent<FrontendDemo>();
        demo.menu = menu;
        demo.privacy = privacy;
    }
}
