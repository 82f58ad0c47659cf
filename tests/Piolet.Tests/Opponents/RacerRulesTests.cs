using Piolet.Game.opponents;

namespace Piolet.Tests.Opponents;

/// <summary>The racer's pace, its nearest-point helper and how it picks its body.</summary>
public class RacerRulesTests
{
    [Theory]
    [InlineData(1, 1.2f)]
    [InlineData(81, 1.2f)]
    [InlineData(82, 0.5f)]
    [InlineData(200, 0.5f)]
    public void Base_speed_drops_from_level_82(int level, float expected) =>
        Assert.Equal(expected, AI_Axe_Control.BaseSpeed(level), 4);

    [Fact]
    public void A_player_lead_speeds_the_racer_up_and_once_at_the_floor_it_stays_there()
    {
        Assert.Equal(0.7f, AI_Axe_Control.RubberBand(1.2f, 1.2f, 10f, 0f), 4);
        Assert.Equal(1.2f, AI_Axe_Control.RubberBand(1.2f, 1.2f, 0f, 5f), 4); // racer ahead: never slower than the base

        float s = AI_Axe_Control.RubberBand(1.2f, 1.2f, 16f, 0f);
        Assert.Equal(0.4f, s, 4);
        s = AI_Axe_Control.RubberBand(s, 1.2f, 0f, 0f); // the racer has caught up
        Assert.Equal(0.4f, s, 4);
        s = AI_Axe_Control.RubberBand(s, 1.2f, 0f, 30f); // and gone far ahead
        Assert.Equal(0.4f, s, 4);
    }

    public static TheoryData<float[], float, float, float> ClosestCases => new()
    {
        { new[] { 1f, 3f }, 2f, 100f, 1f },          // a tie takes the first
        { new[] { 3f, 1f }, 2f, 100f, 3f },
        { new[] { 0.5f, 2.4f, 2.9f, 4f }, 3.2f, 3.2f, 2.9f }, // nearest not above the cap
        { new[] { 5f, 6f }, 2f, 4f, float.MaxValue },  // all above the cap
        { System.Array.Empty<float>(), 2f, 4f, float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(ClosestCases))]
    public void ClosestTo_takes_the_nearest_value_not_above_the_cap(float[] values, float target, float max, float expected)
    {
        Assert.Equal(expected, MathFunction.ClosestTo(values, target, max));
        Assert.Equal(expected, MathFunction.ClosestTo(new List<float>(values), target, max));
    }

    [Fact]
    public void ClosestTo_releases_the_enumerator_when_it_fails()
    {
        var seq = new Failing();
        Assert.Throws<InvalidOperationException>(() => MathFunction.ClosestTo(seq, 0f, 1f));
        Assert.True(seq.Disposed);
    }

    private sealed class Failing : IEnumerable<float>
    {
        public bool Disposed;
        public IEnumerator<float> GetEnumerator() { try { yield return 1f; throw new InvalidOperationException(); } finally { Disposed = true; } }
        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void A_retried_level_keeps_its_racer_and_a_new_level_never_repeats_the_last_or_wears_the_players_body()
    {
        Assert.Equal(2, AI_CHARACTER_GENERATOR.ChooseBody(3, lastLevel: 15, level: 15, last: 2, own: 0, (a, b) => 0));
        var draws = new Queue<int>(new[] { 1, 1, 0, 2 });
        Assert.Equal(2, AI_CHARACTER_GENERATOR.ChooseBody(3, lastLevel: 15, level: 21, last: 1, own: 0, (a, b) => draws.Dequeue()));
        // The player now wears the body the racer wore: the retry draws afresh.
        Assert.Equal(2, AI_CHARACTER_GENERATOR.ChooseBody(3, 15, 15, last: 0, own: 0, (a, b) => 2));
    }

    [Theory]
    [InlineData(1, 0, 0, 0)]     // one body: no endless redraw, it is worn
    [InlineData(2, 0, 1, 0)]     // two bodies, last and own differ: the last is given up, not the player's
    [InlineData(2, 0, 0, 1)]
    [InlineData(3, 9, -4, 0)]    // stored indices naming no body are no constraint
    [InlineData(0, 0, 0, -1)]
    public void Body_choice_always_ends_on_a_body_that_exists(int count, int last, int own, int expected)
    {
        int calls = 0;
        int index = AI_CHARACTER_GENERATOR.ChooseBody(count, 1, 2, last, own, (a, b) => { calls++; return 0; });
        Assert.Equal(expected, index);
        Assert.True(calls <= AI_CHARACTER_GENERATOR.MaxDraws);
    }
}
