/*
 * Tests the rules by which a soldier throws a grenade, relocates and aims a throw, without a scene
 * or a random generator. The rolls are passed in as plain numbers, so a test can go through the
 * whole range and count the winning ones instead of sampling. The launch tests check the returned
 * velocity against simple ballistics.
 */
using System.Numerics;
using Paradrop.Game.Enemy;

namespace Paradrop.Game.Tests.Enemy;

public class AttackDecisionTests
{
    /// <summary>
    /// Counts the rolls from 0 to 9 that end in a throw, which turns a chance into an exact number.
    /// The defaults describe an eligible soldier: four shots since the last grenade and a player 10
    /// away with a range of 50. Each test changes just the condition it is about.
    /// </summary>
    private static int GrenadeRolls(int chance, int shotsSinceGrenade = 4, float distance = 10f, float range = 50f, bool useGrenades = true)
    {
        int count = 0;
        for (int roll = 0; roll <= 9; roll++)
            if (AttackDecisions.MayThrowGrenade(useGrenades, distance, range, shotsSinceGrenade, chance) && AttackDecisions.GrenadeRollWins(chance, roll)) count++;
        return count;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 5)]
    [InlineData(9, 9)]
    [InlineData(10, 10)]
    public void An_eligible_soldier_throws_in_chance_out_of_ten_rolls(int chance, int throwingRolls)
    {
        Assert.Equal(throwingRolls, GrenadeRolls(chance));
    }

    [Theory]
    [InlineData(8, 3, 0)]
    [InlineData(9, 0, 9)]
    [InlineData(10, 0, 10)]
    [InlineData(8, 4, 8)]
    public void Four_shots_must_pass_between_grenades_unless_the_chance_is_nine_or_more(int chance, int shotsSinceGrenade, int throwingRolls)
    {
        Assert.Equal(throwingRolls, GrenadeRolls(chance, shotsSinceGrenade));
    }

    [Theory]
    [InlineData(50f, 10)]
    [InlineData(50.01f, 0)]
    public void The_player_must_be_within_grenade_range(float distance, int throwingRolls)
    {
        Assert.Equal(throwingRolls, GrenadeRolls(10, distance: distance));
    }

    [Fact]
    public void A_soldier_without_grenades_never_throws()
    {
        Assert.Equal(0, GrenadeRolls(10, useGrenades: false));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(8, 2)]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    [InlineData(15, 4)]
    public void Relocation_odds_rise_by_a_quarter_per_counted_shot_from_seven(int shootCount, int relocatingRolls)
    {
        int moving = 0, standing = 0;
        // The four rolls 6 to 9 stand for a quarter each: a count of 7 moves on one of them, 8 on
        // two, and 10 or more on all four.
        for (int roll = 6; roll <= 9; roll++)
        {
            if (AttackDecisions.Relocates(AttackType.AttackFromDifferentPlaces, shootCount, roll)) moving++;
            if (AttackDecisions.Relocates(AttackType.AttackFromSinglePlace, shootCount, roll)) standing++;
        }

        Assert.Equal(relocatingRolls, moving);
        Assert.Equal(0, standing);
    }

    [Theory]
    [InlineData(30f, 40f)]
    [InlineData(-5f, 2f)]
    [InlineData(0f, 120f)]
    public void A_grenade_thrown_at_a_point_level_with_the_hand_comes_down_on_it(float x, float z)
    {
        const float g = 9.81f;
        var from = new Vector3(3f, 1.5f, -4f);
        var aim = from + new Vector3(x, 0f, z);

        var v = AttackDecisions.GrenadeLaunchVelocity(from, aim, g);

        // Replays the flight: for the offset (30, 0, 40) the distance is 50, which at speed 20
        // takes 2.5 s. Gravity pulls the grenade down by 0.5 × 9.81 × 2.5² ≈ 30.7, and the upward
        // speed of about 12.26 has to make up exactly that.
        float flight = Vector3.Distance(from, aim) / AttackDecisions.GrenadeSpeed;
        var landing = from + v * flight + new Vector3(0f, -0.5f * g * flight * flight, 0f);
        Assert.True(Vector3.Distance(aim, landing) < 1e-3f, $"landed at {landing}, aimed at {aim}");
    }

    [Fact]
    public void An_aim_point_above_the_hand_shortens_the_throw_along_the_ground()
    {
        var v = AttackDecisions.GrenadeLaunchVelocity(Vector3.Zero, new Vector3(0f, 30f, 40f), 10f);

        // u = (0, 0.6, 0.8): 16 m/s along the ground, and 50 / 20 × 10 × 0.5 upwards
        Assert.Equal(new Vector3(0f, 12.5f, 16f), v);
    }

    [Fact]
    public void Aiming_at_the_soldiers_own_feet_drops_the_grenade()
    {
        // With both points equal there is no direction to normalise, and dividing by the zero
        // distance would give NaN; the expected answer is no velocity at all.
        Assert.Equal(Vector3.Zero, AttackDecisions.GrenadeLaunchVelocity(Vector3.One, Vector3.One, 9.81f));
    }
}
