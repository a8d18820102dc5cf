using KelPrisoner.Engine;

namespace KelPrisoner.Game;

/// <summary>
/// The stamina meter that pays for flight: it drains every rendered frame while the fly button is held
/// and refills otherwise. Running out drops the player out of flight and shows a notice for 3 s.
/// </summary>
public class Stamina_Controls : Behaviour
{
    public const float RefillPerFrame = 0.03f;
    public const float DrainPerFrame = 0.025f;
    /// <summary>At or below this fill stamina has run out.</summary>
    public const float EmptyFill = 0.1f;
    public const float NoticeSeconds = 3f;

    public Image player_stamina = null!;
    public GameObject staminatext = null!;
    public float decrease_stamina_rate;
    /// <summary>True: recharging. False: draining.</summary>
    public bool change_staminarate = true;
    Animator? anim;
    Collider? controller;

    protected override void Start()
    {
        player_stamina.fillAmount = 1.0f;
        decrease_stamina_rate = 0.1f;
        change_staminarate = true;
        anim = GetComponent<Animator>();
        controller = GetComponent<Collider>();
    }

    protected override void Update()
    {
        if (change_staminarate) player_stamina.fillAmount += RefillPerFrame;
        else
        {
            player_stamina.fillAmount -= DrainPerFrame;
            if (player_stamina.fillAmount <= EmptyFill) endstaminadecreasing_effects();
        }
    }

    public void set_stamina_order(bool setstamina) => change_staminarate = setstamina;

    public bool get_staminarate() => change_staminarate;

    /// <summary>Out of stamina: the notice shows and flight toggles off next frame.</summary>
    public void endstaminadecreasing_effects()
    {
        staminatext.SetActive(true);
        GetComponent<FlyBehaviour>()!.flybtndown();
        change_staminarate = true;
        Invoke(nameof(off_staminatext), NoticeSeconds);
    }

    public void off_staminatext() => staminatext.SetActive(false);

    public void falseflyanim() => anim?.SetBool("flymode", false);
}
