namespace KelPrisoner.Game.Settings;

using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Rendering;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Services.Ads;
using KelPrisoner.Game.Names;

/// <summary>
/// The settings screen over the main menu or the pause dialog: a general page (sound, look, stick, window)
/// and a controls page where each action's key or pad control is pressed anew. While it waits for a key the
/// focus keys are off, so Space or an arrow can be bound; Escape (or the pad's Start) keeps the old one.
/// Escape or Back closes the screen; the screen behind it does not see that press.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    public const string CancelButton = InputNames.Cancel;

    public GameObject panel = null!;
    public GameObject generalPage = null!;
    public GameObject controlsPage = null!;
    public Text note = null!;
    /// <summary>The faces of the two tabs: the page on show has its tab lit.</summary>
    public Graphic? generalTab, controlsTab;
    public Color tabOn = new(1f, 0.8f, 0.2f), tabOff = new(0.33f, 0.37f, 0.45f);
    /// <summary>Where the focus goes on each page.</summary>
    public Selectable? generalFirst, controlsFirst;

    // Every screen that woke, held weakly and dropped once its scene is gone: a world left without unloading it
    // (a test, a bot's level run) is never kept alive by this list.
    static readonly System.Collections.Generic.List<System.WeakReference<SettingsScreen>> Live = new();

    BindableAction? _capture;
    bool _capturePad;
    int _captureFrame = -1;

    /// <summary>True while a settings screen shows anywhere: the menu's and the level's cancel keys leave it to the screen.</summary>
    public static bool AnyOpen
    {
        get
        {
            foreach (System.WeakReference<SettingsScreen> w in Live)
                if (w.TryGetTarget(out SettingsScreen? s) && !s.destroyed && s.gameObject.scene == Scene.Active && s.panel != null && s.panel.activeInHierarchy)
                    return true;
            return false;
        }
    }

    // The banner keeps off the open settings: its place at the bottom is where the panel's buttons are.
    static SettingsScreen() => KeepClearOfControls.PanelOpen = () => AnyOpen;

    protected override void Awake()
    {
        Live.RemoveAll(w => !w.TryGetTarget(out SettingsScreen? s) || s.destroyed || s.gameObject.scene is not { isLoaded: true });
        Live.Add(new System.WeakReference<SettingsScreen>(this));
    }

    public bool IsOpen => panel.activeSelf;

    public void Open()
    {
        if (panel.activeSelf) return;
        panel.SetActive(true);
        ShowGeneral();
    }

    public void Close()
    {
        if (!panel.activeSelf) return;
        StopCapture();
        panel.SetActive(false);
    }

    protected override void OnDestroy() => Live.RemoveAll(w => !w.TryGetTarget(out SettingsScreen? s) || s == this);

    public void ShowGeneral() => ShowPage(general: true);

    public void ShowControls() => ShowPage(general: false);

    void ShowPage(bool general)
    {
        StopCapture();
        generalPage.SetActive(general);
        controlsPage.SetActive(!general);
        if (generalTab != null) generalTab.color = general ? tabOn : tabOff;
        if (controlsTab != null) controlsTab.color = general ? tabOff : tabOn;
        note.text = general ? "Left and right change a setting; every change is saved at once."
            : "Press a key or pad button box, then the new key or button. Escape keeps the old one.";
        UISystem.Active?.Focus(general ? generalFirst : controlsFirst);
    }

    public void ResetControls()
    {
        StopCapture();
        GameSettings s = PlayerSettings.Current.Clamped();
        KeyRebinder.ResetToDefaults(s);
        PlayerSettings.Change(s);
        note.text = "Every action is back on its default key and pad button.";
    }

    public bool CapturingKey(BindableAction a) => _capture == a && !_capturePad;
    public bool CapturingPad(BindableAction a) => _capture == a && _capturePad;

    public void BeginKeyCapture(BindableAction a) => BeginCapture(a, pad: false);
    public void BeginPadCapture(BindableAction a) => BeginCapture(a, pad: true);

    void BeginCapture(BindableAction a, bool pad)
    {
        _capture = a;
        _capturePad = pad;
        _captureFrame = Time.frameCount;
        note.text = pad ? $"Press a pad button or trigger for {a.Name} (Start or Escape keeps the old one)."
            : $"Press a key for {a.Name} (Escape keeps the old one).";
        if (UISystem.Active is UISystem ui) ui.NavigationSuspended = true;
    }

    void StopCapture()
    {
        _capture = null;
        if (UISystem.Active is UISystem ui) ui.NavigationSuspended = false;
    }

    protected override void Update()
    {
        if (!panel.activeSelf) return;
        InputModel input = Input.Model;
        if (_capture != null)
        {
            // The press that started the wait is not the new key.
            if (Time.frameCount != _captureFrame) Capture(_capture, input);
            input.ConsumeButton(CancelButton);
            return;
        }
        if (Input.GetButtonDown(CancelButton))
        {
            input.ConsumeButton(CancelButton);
            Close();
        }
    }

    void Capture(BindableAction a, InputModel input)
    {
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(GamepadButton.Start))
        {
            StopCapture();
            note.text = $"{a.Name} keeps its old {(_capturePad ? "pad button" : "key")}.";
            return;
        }
        GameSettings s = PlayerSettings.Current.Clamped();
        KeyRebinder.Result? result = null;
        if (!_capturePad)
        {
            foreach (Key k in input.KeysDown) { result = KeyRebinder.AssignKey(s, a, k); break; }
        }
        else if (CapturedPad(input) is PadControl pad) result = KeyRebinder.AssignPad(s, a, pad);
        if (result is not KeyRebinder.Result r) return;
        if (r.Changed) PlayerSettings.Change(s);
        note.text = r.Note;
        StopCapture();
        // The key that was just bound must not also act in the game or the menu: not this frame, nor as a
        // press of its new action the frame after, while it is still held.
        foreach (Key k in new System.Collections.Generic.List<Key>(input.KeysDown))
        {
            input.ConsumeKey(k);
            input.HoldBackUntilReleased(k);
        }
        foreach (GamepadButton g in new System.Collections.Generic.List<GamepadButton>(input.PadButtonsDown))
        {
            input.ConsumePad(g);
            input.HoldBackUntilReleased(g);
        }
    }

    static PadControl? CapturedPad(InputModel input)
    {
        foreach (GamepadButton g in input.PadButtonsDown) return PadControl.Of(g);
        foreach (GamepadAxis t in new[] { GamepadAxis.LeftTrigger, GamepadAxis.RightTrigger })
            if (input.PadAxes.TryGetValue(t, out float v) && v > 0.5f) return PadControl.OfTrigger(t);
        return null;
    }
}
