using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>Makes the slide in the centre of a carousel the selected character: the carousel opens on the last choice.</summary>
public sealed class CarouselSelection : Behaviour
{
    public SliderMenu slider = null!;
    public GunSelection_Vrel selection = null!;

    int shown = -1;

    protected override void Start()
    {
        slider.JumpTo(GunSelection_Vrel.activeObjectIdx);
        Show(GunSelection_Vrel.activeObjectIdx);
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
