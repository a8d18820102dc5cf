namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Runtime;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Names;

/// <summary>
/// The stamina meter that pays for flight, blocks and rolls: it drains for every second in the air and refills
/// every rendered frame on the ground (a moment after a block or a roll spent some). Running out drops the player out of flight and shows a notice for 3 s.
/// </summary>
public class Stamina_Controls : Behaviour
{
    public const float RefillPerFrame = 0.03f;
    /// <summary>Flight costs this much of the meter per second in the air: a full meter flies for 6 s.</summary>
    public const float DrainPerSecond = 0.15f;
    /// <summary>The drain of one frame at 60 frames per second.</summary>
    public const float DrainPerFrame = DrainPerSecond / 60f;
    /// <summary>At or below this fill stamina has run out.</summary>
    public const float EmptyFill = 0.1f;
    public const float NoticeSeconds = 3f;
    /// <summary>After a block or a roll has spent stamina, the meter waits this long before it refills.</summary>
    public const float RestAfterSpend = 1f;

    public Image player_stamina = null!;
    public GameObject staminatext = null!;
    public float decrease_stamina_rate;
    /// <summary>True: recharging. False: draining.</summary>
    public bool change_staminarate = true;
    Animator? anim;
    float restUntil = float.NegativeInfinity;

    /// <summary>How full the meter is (0 to 1).</summary>
    public float fill => player_stamina.fillAmount;

    /// <summary>Whether <paramref name="share"/> of the meter can be spent and still leave it above empty.</summary>
    public bool Has(float share) => player_stamina.fillAmount - share > EmptyFill;

    /// <summary>Spends <paramref name="share"/> of the meter for a block or a roll, if there is that much; it then rests a moment.</summary>
    public bool Spend(float share)
    {
        if (!Has(share)) return false;
        player_stamina.fillAmount -= share;
        restUntil = Time.time + RestAfterSpend;
        return true;
    }

    protected override void Start()
    {
        player_stamina.fillAmount = 1.0f;
        decrease_stamina_rate = 0.1f;
        change_staminarate = true;
        anim = GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (change_staminarate)
        {
            if (Time.time >= restUntil) player_stamina.fillAmount += RefillPerFrame;
        }
        else
        {
            // By time, not by frame: the same flight costs the same at any frame rate, and nothing while paused.
            player_stamina.fillAmount -= DrainPerSecond * Time.deltaTime;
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

    public void falseflyanim() => anim?.SetBool(AnimatorNames.Player.FlyMode, false);
}
