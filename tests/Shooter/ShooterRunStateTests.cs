/*
 * Pins down the rules of a run that live in Player_Gameclass: buff arithmetic, stars, stage
 * selection, preparation and settlement. The arithmetic tests call its static methods directly,
 * while those that need tables or the host enter a ShooterRun first. Its state is static and
 * outlives a test, so each test sets the fields it depends on.
 */
using cfg.item;
using HotFix_Valdrin;
using Tests.Shared.Support;
using Tests.Support;

namespace Tests.Shooter;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which the shared static run state
/// relies on.
/// </summary>
[Collection(PooledGamesCollection.Name)]
public sealed class ShooterRunStateTests
{
    /// <summary>
    /// Here mode 1 adds the percentage, 2 takes it off, 3 takes that share and 4 divides by it,
    /// while 0 gives 0. Adding 15% to 99 makes 113.85, cut to 113; dividing 40 by 50% makes 80;
    /// taking 150% off 40 would be -20 and stops at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 15, 99f, 113f)]
    [InlineData(1, 100, 40f, 80f)]
    [InlineData(2, 150, 40f, 0f)]
    [InlineData(2, 10, 40f, 36f)]
    [InlineData(3, 50, 40f, 20f)]
    [InlineData(4, 50, 40f, 80f)]
    [InlineData(0, 50, 40f, 0f)]
    public void PercentArithmeticIsTruncatedTowardZero(int mode, int value, float x, float expected)
    {
        var buff = new BuffItem((ComputeMode)mode, UnitType.PERCENT, value, BuffType.RESTORE_HP);
        Assert.Equal(expected, Player_Gameclass.DiffCompute(buff, x));
    }

    /// <summary>
    /// The value is used as it stands: 2.5 times 3 is 7.5, cut to 7, and 40 / 3 is cut to 13.
    /// Subtracting 50 from 40 stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(ComputeMode.ADD, 7, 40f, 47f)]
    [InlineData(ComputeMode.SUBTRACTION, 50, 40f, 0f)]
    [InlineData(ComputeMode.MULTIPLICATION, 3, 2.5f, 7f)]
    [InlineData(ComputeMode.DIVISION, 3, 40f, 13f)]
    public void NumberArithmeticIsTruncatedTowardZero(ComputeMode mode, int value, float x, float expected)
    {
        var buff = new BuffItem(mode, UnitType.NUMBER, value, BuffType.PHYSICAL_ATTACK);
        Assert.Equal(expected, Player_Gameclass.DiffCompute(buff, x));
        // With a NULL unit the input comes back unchanged, whatever the mode.
        Assert.Equal(x, Player_Gameclass.DiffCompute(new BuffItem(mode, UnitType.NULL, value, BuffType.PHYSICAL_ATTACK), x));
    }

    [Fact]
    public void GateBuffsFollowTheirKindsRules()
    {
        Player_Gameclass.playerlife = 99;
        Player_Gameclass.UseBuff(new BuffItem(ComputeMode.ADD, UnitType.PERCENT, 15, BuffType.RESTORE_HP));
        Assert.Equal(113f, Player_Gameclass.playerlife);

        // ATTACK_POWER takes number arithmetic even for a PERCENT unit, then recounts the weapons.
        var recounts = 0;
        Player_Gameclass.RecountWeapons = () => recounts++;
        Player_Gameclass.attackType = AttackType.PHYSICAL_ATTACK;
        Player_Gameclass.physical_attack = 40;
        Player_Gameclass.UseBuff(new BuffItem(ComputeMode.ADD, UnitType.PERCENT, 10, BuffType.ATTACK_POWER));
        // Percent arithmetic would have given 44; 50 shows that the 10 was added as a plain
        // number.
        Assert.Equal(50, Player_Gameclass.physical_attack);
        Assert.Equal(1, recounts);

        // WEAPONS_NUM adds its value whatever the mode.
        Player_Gameclass.weaponsNum = 1;
        // Starts at -1 so that the later 3 can have come only from the callback.
        var muzzle = -1;
        Player_Gameclass.SetMuzzle = n => muzzle = n;
        Player_Gameclass.UseBuff(new BuffItem(ComputeMode.SUBTRACTION, UnitType.NUMBER, 2, BuffType.WEAPONS_NUM));
        Assert.Equal(3, Player_Gameclass.weaponsNum);
        Assert.Equal(3, muzzle);

        // A NULL mode does nothing at all.
        Player_Gameclass.UseBuff(new BuffItem(ComputeMode.NULL, UnitType.NUMBER, 9, BuffType.WEAPONS_NUM));
        Assert.Equal(3, Player_Gameclass.weaponsNum);
        // The callbacks are static and capture locals of this test, so they are cleared for the
        // tests that follow.
        Player_Gameclass.RecountWeapons = null;
        Player_Gameclass.SetMuzzle = null;
    }

    [Fact]
    public void BarAttackSpeedChangesTheRowValueNotTheFireRate()
    {
        Player_Gameclass.attack_speed = 0.5f;
        Player_Gameclass.playerAttackspped = 0.2f;
        Player_Gameclass.UseItemBuff(new BuffItem(ComputeMode.ADD, UnitType.NUMBER, 1, BuffType.ATTACK_SPEED), fromBar: true);
        // 0.5 + 1 is 1.5, cut to 1 by the same truncation as the other number buffs.
        Assert.Equal(1f, Player_Gameclass.attack_speed);
        Assert.Equal(0.2f, Player_Gameclass.playerAttackspped);
    }

    /// <summary>
    /// The characters stand, in order, for the boss being dead, enough kills and enough life left.
    /// The rows place the kill limit above 3 and at most 7, and the life limit above 49.5 and at
    /// most 60.
    /// </summary>
    [Theory]
    [InlineData(true, 12, 49.5f, "110")]
    [InlineData(true, 3, 60f, "101")]
    [InlineData(false, 7, 100f, "011")]
    [InlineData(false, 0, 0f, "000")]
    public void TheStarStringHasOneCharacterPerRule(bool bossDead, int kills, float life, string expected)
    {
        using var run = new ShooterRun().Enter();
        Player_Gameclass.gamelevel = 1;
        Player_Gameclass.BossDeath = bossDead;
        Player_Gameclass.KillCount = kills;
        Player_Gameclass.playerlife = life;
        Assert.Equal(expected, Player_Gameclass.GetStart());
    }

    [Theory]
    [InlineData(1, 120f)]
    [InlineData(5, 120f)]
    [InlineData(6, 150f)]
    [InlineData(9, 150f)]
    public void ThePreparationTakesTheLastStageThatHoldsTheLevel(int level, float life)
    {
        using var run = new ShooterRun().Enter();
        Player_Gameclass.gamelevel = level;
        // A leftover from an earlier run; Prepare has to bring it back to 0.
        Player_Gameclass.injury_abatement = 50;
        Player_Gameclass.Prepare(1001);
        Assert.Equal(life, Player_Gameclass.playerlife);
        Assert.Equal(life, Player_Gameclass.playerMaxlife);
        Assert.True(Player_Gameclass.GameEndFlag);
        Assert.Equal(0, Player_Gameclass.injury_abatement);
        Assert.Equal(20, Player_Gameclass.physical_attack);
        Assert.Equal(100, Player_Gameclass.hit_rate);
        // Puts the static level back to 1 so that a later test does not inherit this row's level.
        Player_Gameclass.gamelevel = 1;
    }

    /// <summary>
    /// Two entries act as a range and a single one as a lower bound without an end, so 6 alone also
    /// holds level 9. Three entries do not span a range: 6 lies between 2 and 9 but does not apply.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 5 }, 3, true)]
    [InlineData(new[] { 1, 5 }, 6, false)]
    [InlineData(new[] { 6 }, 9, true)]
    [InlineData(new[] { 6 }, 5, false)]
    [InlineData(new[] { 2, 4, 9 }, 6, false)]
    public void StageSelectionByLevelScope(int[] scope, int level, bool applies) =>
        Assert.Equal(applies, Player_Gameclass.StageApplies([.. scope], level));

    [Fact]
    public void TwoFilledSlotsAreChargedTogetherAndTheSettlementAddsTheRun()
    {
        using var run = new ShooterRun(playerID: 3).Enter();
        FakeHost.Write(7, 3, PlayerData.GoldCoinKey, "200");
        Player_Gameclass.propsData.Clear();
        Player_Gameclass.propsData[0] = 1;
        Player_Gameclass.propsData[1] = 2;
        // The purchase and the settlement change the same stored gold without a wait between them.
        // The result must hold both, 200 - 80 + 25 = 145; if one overwrote the other, 120 or 225
        // would remain.
        run.OnMain(Player_Gameclass.PropsBuyCoin);
        Player_Gameclass.GoldCoin = 25;
        Player_Gameclass.Integral = 9;
        run.OnMain(() => Player_Gameclass.GameEndfFollow(1));
        run.Until(() => PlayerData.Instance.Queue.PendingKeys == 0);
        Assert.Equal((200 - 30 - 50 + 25).ToString(), FakeHost.Read(7, 3, PlayerData.GoldCoinKey));
        Assert.Equal("9", FakeHost.Read(7, 3, PlayerData.IntegralKey));
        // The settled run leaves no filled slots behind, so the next battle cannot charge for them
        // again.
        Assert.Empty(Player_Gameclass.propsData);
        Assert.False(Player_Gameclass.GameEndFlag);
    }
}
