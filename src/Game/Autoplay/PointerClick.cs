namespace KelPrisoner.Game.Autoplay;

using System.Numerics;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Scenes;
using KelPrisoner.Engine.UI;

/// <summary>
/// A click as a hand makes it: the pointer goes over the button, the left button goes down on the next frame
/// and up on the one after, and the pointer then moves off the interface so it does not cover the fight.
/// </summary>
internal sealed class PointerClick
{
    int _stage;
    Vector2 _at;

    public bool Busy => _stage != 0;

    public void Start(Button button)
    {
        _at = button.rectTransform.screenRect.center;
        _stage = 1;
    }

    /// <summary>One frame of the click; call once per frame while <see cref="Busy"/>.</summary>
    public void Step(InputModel input)
    {
        switch (_stage)
        {
            case 1:
                input.PointerPosition = _at;
                _stage = 2;
                break;
            case 2:
                input.MouseHeld[0] = true;
                _stage = 3;
                break;
            case 3:
                input.MouseHeld[0] = false;
                _stage = 4;
                break;
            default:
                input.PointerPosition = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
                _stage = 0;
                break;
        }
    }
}
