namespace KelPrisoner.Game.Content.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Frontend;
using S = KelPrisoner.Game.Content.Art.InterfaceStyle;

/// <summary>The banner that says a link could not be opened, on the screens with rate and more-games buttons.</summary>
static class LinkNoteBuilder
{
    public static LinkNote Build(Transform root)
    {
        GameObject band = S.Toast(root, "LinkNote", "", S.Loss);
        LinkNote note = UIFactory.Node(root, "LinkNoteWatcher").gameObject.AddComponent<LinkNote>();
        note.note = band;
        note.label = band.GetComponentInChildren<Text>(includeInactive: true)!;
        return note;
    }
}
