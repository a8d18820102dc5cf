namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Game.State;

/// <summary>Makes the slide in the centre of a carousel the selected character: the carousel opens on the stored choice.</summary>
public sealed class CarouselSelection : Behaviour
{
    public SliderMenu slider = null!;
    public GunSelection_Vrel selection = null!;

    int shown = -1;

    // The screen opens on the character the player chose last (stored by Play), else on the one last shown.
    protected override void Start()
    {
        int count = slider.LevelThumbnails.Count;
        int stored = PlayerPrefs.HasKey(StoredKeys.SelectedHorse) ? PlayerPrefs.GetInt(StoredKeys.SelectedHorse) : -1;
        int start = stored >= 0 && stored < count ? stored : GunSelection_Vrel.activeObjectIdx;
        slider.JumpTo(start);
        Show(start);
    }

    protected override void LateUpdate()
    {
        int centre = slider.CentredSlide;
        if (centre >= 0 && centre != shown) Show(centre);
    }

    void Show(int index)
    {
        shown = index;
        selection.SelectPlayer(index);
    }
}
