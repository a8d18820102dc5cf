namespace KelPrisoner.Game.Player;

using KelPrisoner.Engine.Animation;
using KelPrisoner.Engine.Input;
using KelPrisoner.Engine.Logging;
using KelPrisoner.Engine.Objects;
using KelPrisoner.Engine.Storage;
using KelPrisoner.Engine.UI;
using KelPrisoner.Game.Combat;
using KelPrisoner.Game.Effects;
using KelPrisoner.Game.Frontend;
using KelPrisoner.Game.Names;
using KelPrisoner.Game.Play;
using KelPrisoner.Game.State;

/// <summary>
/// The transformation meter and the big form. The meter fills a little every rendered frame; once full
/// the transform button shows, and pressing it turns the player into the big body for as long as the
/// meter, now draining, lasts. While <see cref="isHulk"/> is set the player's blows defeat at once.
/// </summary>
public class Prison_TransformManager_Vrel : Behaviour
{
    /// <summary>Meter change per rendered frame in normal form.</summary>
    public const float FillPerFrame = 0.0025f;
    /// <summary>Meter change per rendered frame in the big form.</summary>
    public const float DrainPerFrame = 0.002f;
    /// <summary>At or below this fill the big form ends.</summary>
    public const float EndFill = 0.05f;
    /// <summary>Seconds from the press to the big body showing.</summary>
    public const float TransitionSeconds = 2f;
    public const float BigWalkSpeed = 0.15f, BigRunSpeed = 0.5f;
    public const float NormalWalkSpeed = 0.15f, NormalRunSpeed = 0.7f;

    public Image player_transformbar = null!;
    /// <summary>True from the transform press until the meter runs down.</summary>
    public static bool isHulk { get => PlayerForm.IsBig; set => PlayerForm.IsBig = value; }
    public GameObject? Button;
    public float decrease_transform_rate;
    public GameObject? simplehulk;
    public GameObject bighulk = null!;
    public GameObject? bigpanther, bighulk123, bigantman;
    /// <summary>How much larger than the normal body the big form stands (the camera keeps further off it).</summary>
    public float bigBodyScale = 1f;
    public GameObject transformbtn = null!;
    public GameObject? transformbtnpan, transformbtnant, transformbtnhulk;
    public Avatar? smipleavatar;
    public Avatar? bigavatar;
    public Avatar? bigavatarpanther, bigavatarhulk, bigavatarantman;

    // The normal body and its avatar, taken when the big body arrives and put back when it goes.
    Avatar? normalAvatar;
    GameObject? normalModel;

    protected override void Start()
    {
        isHulk = false;
        transformbtn.SetActive(false);
        transformbtnpan?.SetActive(false);
        transformbtnant?.SetActive(false);
        transformbtnhulk?.SetActive(false);
    }

    protected override void Update()
    {
        // The transform key and the pad's button press the on-screen transform button while it shows.
        if (Input.GetButtonDown(InputNames.Transform) && transformbtn.activeSelf) playertransformbighulk();

        if (isHulk)
        {
            player_transformbar.fillAmount -= DrainPerFrame;
            if (player_transformbar.fillAmount <= EndFill && isHulk) playertransformation();
        }
        else
        {
            player_transformbar.fillAmount += FillPerFrame;
            if (player_transformbar.fillAmount >= 1f) transformbtn.SetActive(true);
        }
    }

    /// <summary>The transform button: the big form begins (the body itself arrives 2 s later).</summary>
    public void playertransformbighulk()
    {
        ScalePulse? pulse = Button?.GetComponent<ScalePulse>();
        if (pulse != null) pulse.enabled = false;
        transformbtn.SetActive(false);
        GetComponent<BasicBehaviour>()!.onfirethrow();
        GameDialogs_Vrel.instance?.ClearUI();
        isHulk = true;
        Invoke(nameof(onlargeplayer), TransitionSeconds);
    }

    public void onlargeplayer()
    {
        Animator anim = GetComponent<Animator>()!;
        RememberNormalBody(anim);
        normalModel?.SetActive(false);
        Log.Info("current player" + NormalIndex());
        anim.avatar = bigavatar;
        bighulk.SetActive(true);
        GameDialogs_Vrel.instance?.ShowUI();
        anim.SetBool(AnimatorNames.Player.Hulk, true);
        SetMoveSpeeds(BigWalkSpeed, BigRunSpeed);
    }

    /// <summary>The meter ran down: back to the normal body.</summary>
    public void playertransformation()
    {
        if (!isHulk) return;
        isHulk = false;
        GameDialogs_Vrel.instance?.ClearUI();
        GetComponent<BasicBehaviour>()!.onfirethrow();
        Invoke(nameof(onsmallplayer), 0f);
    }

    public void onsmallplayer()
    {
        Animator anim = GetComponent<Animator>()!;
        normalModel?.SetActive(true);
        bighulk.SetActive(false);
        if (normalAvatar != null) anim.avatar = normalAvatar;
        GameDialogs_Vrel.instance?.ShowUI();
        anim.SetBool(AnimatorNames.Player.Hulk, false);
        TransformationEffect? effect = GetComponent<TransformationEffect>();
        effect?.effectObject?.SetActive(false);
        SetMoveSpeeds(NormalWalkSpeed, NormalRunSpeed);
    }

    /// <summary>
    /// The normal body is the model the character selection put on show (the model switch's lists at the
    /// "SelectedHorse" index); a player without the switch keeps the model its animator drives now.
    /// </summary>
    void RememberNormalBody(Animator anim)
    {
        PlayerChange_Vrel? change = PlayerChange_Vrel.instance_playerchange;
        if (change != null && !change.destroyed && change.players.Count > 0)
        {
            int i = change.current;
            normalModel = change.players[i];
            normalAvatar = i < change.avater.Count ? change.avater[i] : anim.avatar;
            return;
        }
        normalAvatar = anim.avatar;
        normalModel = normalAvatar?.root.gameObject;
    }

    static int NormalIndex()
    {
        PlayerChange_Vrel? change = PlayerChange_Vrel.instance_playerchange;
        return change != null && !change.destroyed ? change.current : PlayerPrefs.GetInt(StoredKeys.SelectedHorse);
    }

    void SetMoveSpeeds(float walk, float run)
    {
        MoveBehaviour move = GetComponent<MoveBehaviour>()!;
        move.walkSpeed = walk;
        move.runSpeed = run;
    }
}
