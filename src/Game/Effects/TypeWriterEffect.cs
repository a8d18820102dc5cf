namespace KelPrisoner.Game.Effects;

using System.Collections;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// Types a label out one character every <see cref="delay"/> seconds of game time, from empty to the whole
/// text. With <see cref="follow"/> set it types whatever that (unseen) label holds and starts again each time
/// its text changes, so a panel that turns pages keeps writing its own label as before. <see cref="Finish"/>
/// shows the whole text at once: a reader who presses on while a line types gets the line, not the next one.
/// </summary>
public sealed class TypeWriterEffect : Behaviour
{
    public float delay = 0.1f;
    public string fullText = "";
    /// <summary>A label whose text this one types out, page after page (optional).</summary>
    public Text? follow;
    /// <summary>Types on in real time, for labels read while the level's time stands still.</summary>
    public bool useRealTime;

    string currentText = "";
    Coroutine? _typing;

    /// <summary>The part of the text shown so far.</summary>
    public string CurrentText => currentText;

    /// <summary>Part of the text is still to come.</summary>
    public bool IsTyping => currentText != (follow != null ? follow.text : fullText);

    protected override void Start()
    {
        if (follow != null) fullText = follow.text;
        // Finished before it began (a press in its first frame): nothing is left to type.
        if (currentText.Length > 0 && currentText == fullText) return;
        _typing = StartCoroutine(Typing());
    }

    protected override void Update()
    {
        if (follow == null || follow.text == fullText) return;
        fullText = follow.text;
        StopCoroutine(_typing);
        _typing = StartCoroutine(Typing());
    }

    IEnumerator Typing()
    {
        Text? label = GetComponent<Text>();
        for (int i = 0; i <= fullText.Length; i++)
        {
            currentText = fullText.Substring(0, i);
            if (label != null) label.text = currentText;
            if (i >= fullText.Length) yield break;
            if (useRealTime) yield return new WaitForSecondsRealtime(delay);
            else yield return new WaitForSeconds(delay);
        }
    }

    /// <summary>Stops the typing and shows the whole text.</summary>
    public void Finish()
    {
        if (follow != null) fullText = follow.text;
        if (_typing != null) StopCoroutine(_typing);
        _typing = null;
        currentText = fullText;
        if (GetComponent<Text>() is Text label) label.text = currentText;
    }

    /// <summary>
    /// Finishes every line still typing on show under <paramref name="root"/>; true when there was one, so the
    /// press that did it goes no further.
    /// </summary>
    public static bool FinishTyping(Transform root)
    {
        bool any = false;
        foreach (TypeWriterEffect typer in root.GetComponentsInChildren<TypeWriterEffect>())
        {
            if (!typer.isActiveAndEnabled || !typer.IsTyping) continue;
            typer.Finish();
            any = true;
        }
        return any;
    }

    /// <summary>For an animation or scene event: hides this object.</summary>
    public void wait() => gameObject.SetActive(false);
}
