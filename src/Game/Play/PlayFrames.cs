namespace KelPrisoner.Game.Play;

using KelPrisoner.Engine.Runtime;
using KelPrisoner.Game.Names;

/// <summary>
/// Which frames are play: a level of the gameplay scene with its time running. Menus, the selection screen,
/// the consent pages and a paused level or one behind its result dialog are not; the window judges its
/// automatic render scale by play frames only.
/// </summary>
public static class PlayFrames
{
    public static bool IsPlay(Runtime runtime) => runtime.Time.timeScale > 0f && runtime.ActiveScene?.name == SceneNames.Gameplay;
}
