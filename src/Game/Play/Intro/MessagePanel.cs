namespace KelPrisoner.Game.Play.Intro;

using System;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>
/// A message of a place or a conversation: a speaker, a few pages of text and one button. Each press shows the
/// next page; the press on the last page hides the panel and then runs <see cref="onDone"/> (a task of the
/// mission controller, the next step of the story). Every showing starts again from the first page.
/// </summary>
public sealed class MessagePanel : Behaviour
{
    public Text? speakerLabel;
    public Text bodyLabel = null!;
    public Text? buttonLabel;
    public string speaker = "";
    public string[] pages = Array.Empty<string>();
    public string nextLabel = "Next";
    public string doneLabel = "OK";
    /// <summary>Run by the last page's button, after the panel has gone.</summary>
    public Action? onDone;

    int page;

    /// <summary>The page on show, from 0.</summary>
    public int Page => page;

    // The keys and the pad drive the panel like a dialog: its button has the focus while it shows.
    protected override void Awake()
    {
        NavigationScope scope = GetComponent<NavigationScope>() ?? gameObject.AddComponent<NavigationScope>();
        scope.firstSelected ??= GetComponentInChildren<Button>(includeInactive: true);
    }

    protected override void OnEnable() => Show(0);

    /// <summary>The panel's button: the next page, or on the last page the panel's action.</summary>
    public void Next()
    {
        if (page + 1 < pages.Length)
        {
            Show(page + 1);
            return;
        }
        gameObject.SetActive(false);
        onDone?.Invoke();
    }

    void Show(int index)
    {
        page = index;
        if (speakerLabel != null) speakerLabel.text = speaker;
        bodyLabel.text = index < pages.Length ? pages[index] : "";
        if (buttonLabel != null) buttonLabel.text = index + 1 < pages.Length ? nextLabel : doneLabel;
    }
}
