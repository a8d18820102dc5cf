namespace KelPrisoner.Game.Effects;

using System.Collections;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;

/// <summary>
/// Types a label out one character every <see cref="delay"/> seconds of game time, from empty to the whole
/// text. With <see cref="follow"/> set it types whatever that (unseen) label holds and starts again each time
/// its text changes, so a panel that turns pages keeps writing its own label as before.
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

    protected override void Start()
    {
        if (follow != null) fullText = follow.text;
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

    /// <summary>For an animation or scene event: hides this object.</summary>
    public void wait() => gameObject.SetActive(false);
}
