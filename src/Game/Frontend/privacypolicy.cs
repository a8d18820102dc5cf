namespace KelPrisoner.Game.Frontend;

using KelPrisoner.Engine.Objects;

/// <summary>Opens and closes the privacy-policy text: the text and its close button swap places with the button that opens them.</summary>
#pragma warning disable CS8981 // the component's name is the one scenes bind to
public sealed class privacypolicy : Behaviour
#pragma warning restore CS8981
{
    public GameObject scrollview = null!;
    public GameObject crossbt = null!;
    public GameObject privacyButton = null!;

    public void OnPrivacyButtonClicked()
    {
        scrollview.SetActive(true);
        crossbt.SetActive(true);
        privacyButton.SetActive(false);
    }

    public void OnExitButtonClicked()
    {
        scrollview.SetActive(false);
        crossbt.SetActive(false);
        privacyButton.SetActive(true);
    }
}
