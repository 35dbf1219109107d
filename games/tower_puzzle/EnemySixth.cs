using System.Globalization;
using Platform.Animation;
using Platform.Scene;
using Platform.Ui;
using Shared;

namespace HotFix_Zantor;

/// <summary>An enemy with a number; it strikes a hero that is not stronger, and when destroyed during a play its number goes to the hero.</summary>
public sealed class EnemySixth : Behaviour, CommonDelect
{
    private Animator? _animator;
    private UiComponent? _label;

    public SceneObject? hpPoint;

    public UiText? hpText;

    public int healthPoint;

    public int HP
    {
        get => healthPoint;
        set => healthPoint = value;
    }

    protected override void Created()
    {
        hpPoint = SceneObject.FindChild("point");
        if (hpPoint is not null)
        {
            _label = SixthPanels.Label(hpPoint, "Number", 3);
            hpText = _label?.GetChild("n0") as UiText;
            if (hpText is not null)
            {
                hpText.Text = "0";
            }
        }

        _animator = SceneObject.FindChild("role")?.GetComponent<Animator>();
    }

    public void SetData(int number)
    {
        healthPoint = number;
        if (hpText is not null)
        {
            hpText.Text = number.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void SetState(bool isAttack)
    {
        _animator?.SetBool(AnimatorHash.IsAttack, isAttack);
        if (isAttack)
        {
            CallLater(nameof(AttackEnd), 1.9f);
            CallLater(nameof(PlayerMusic), 1.05f);
        }
    }

    public void AttackEnd()
    {
        SetState(false);
        var data = PlayerDataSixth.Instance;
        data.healthPoint = (int)Math.Max(0L, (long)data.healthPoint - healthPoint);
    }

    public void PlayerMusic() => MusicSixthMgr.Instance?.PlayMusic(MusicSixthType.AttackEnemy);

    public void SetDath()
    {
        _animator?.SetBool(AnimatorHash.IsDie, true);
        SceneObject.Destroy(0.7f);
    }

    // Runs at the end of the frame the enemy goes in; only a play that still runs takes its number.
    protected override void Destroyed()
    {
        if (GameAppSixth.Instance is { gameBool: true })
        {
            var data = PlayerDataSixth.Instance;
            data.healthPoint = Saturating.Add(data.healthPoint, healthPoint);
        }
    }
}
