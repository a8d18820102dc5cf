namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.UI;

/// <summary>Left and right (arrows, d-pad, stick) turn the carousel by one slide, as its arrow buttons do.</summary>
public sealed class CarouselKeys : Behaviour, INavigateHandler
{
    public SliderMenu slider = null!;

    public bool OnNavigate(NavigateDirection direction)
    {
        if (direction == NavigateDirection.Left) slider.PreviousButton();
        else if (direction == NavigateDirection.Right) slider.NextButton();
        else return false;
        return true;
    }
}
