namespace KelPrisoner.Game.Frontend;

using System.Collections.Generic;
using System.Globalization;
using KelPrisoner.Engine.Audio;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.State;

/// <summary>
/// The character selection: one entry on show at a time (its model, its specification panel, its name and
/// its sound). Play remembers the entry, both as the screen's choice and as the character the gameplay
/// scene dresses the player in, and shows the loading panel.
/// </summary>
public sealed class GunSelection_Vrel : Behaviour
{
    public static GunSelection_Vrel? ins_Gun;
    /// <summary>The entry on show; kept for the whole run, so a later visit starts where the last one ended.</summary>
    public static int activeObjectIdx;

    public Text totalEarningTxt = null!;
    public Text GunNameText = null!;
    public GameObject playButton = null!;
    public GameObject LoadingPanel = null!;
    public List<Transform> GunList = new();
    public List<GameObject> Specifications = new();
    public List<AudioClip> FireAudioClip = new();
    public List<string> NameofGun = new();
    public bool Update_Check;

    AudioSource source = null!;

    protected override void Start()
    {
        ins_Gun = this;
        Update_Check = false;
        ShowBalance();
        AudioListener.volume = 1f;
        Time.timeScale = 1f;
        Screen.sleepTimeout = Screen.NeverSleep;
        source = GetComponent<AudioSource>()!;
        source.volume = 10f;
        Update_Check = true;
    }

    protected override void OnDestroy()
    {
        if (ins_Gun == this) ins_Gun = null;
    }

    protected override void Update()
    {
        if (!Update_Check) return;
        ShowBalance();
        playButton.SetActive(true);
        Update_Check = false;
    }

    /// <summary>An entry button: that entry's model, panel, name and sound.</summary>
    public void SelectPlayer(int index)
    {
        activeObjectIdx = index;
        foreach (Transform t in GunList) t.gameObject.SetActive(false);
        GunList[index].gameObject.SetActive(true);
        foreach (GameObject o in Specifications) o.SetActive(false);
        Specifications[index].SetActive(true);
        Firesound(index);
        GunNameText.text = NameofGun[index];
        Update_Check = true;
    }

    /// <summary>Plays the entry's own sound, cutting the one before.</summary>
    public void Firesound(int clip)
    {
        source.clip = FireAudioClip[clip];
        source.Play();
    }

    /// <summary>The play button: the shown entry becomes the player's character.</summary>
    public void Play()
    {
        LoadingPanel.SetActive(true);
        PlayerPrefs.SetInt(StoredKeys.SelectedGun, activeObjectIdx);
        PlayerPrefs.SetInt(StoredKeys.SelectedHorse, activeObjectIdx);
    }

    void ShowBalance() =>
        totalEarningTxt.text = "$ " + PlayerPrefs.GetInt(StoredKeys.TotalEarning, 0).ToString(CultureInfo.InvariantCulture);
}
