/*
 * Feeds samples to a DeltaPosition and checks that each result is the new sample minus the one
 * stored by the previous call.
 */
using System;
using System.Numerics;
using Xunit;

public class DeltaPositionTests
{
    [Fact]
    public void EachSampleGivesItsDifferenceFromTheOneBefore()
    {
        var delta = new DeltaPosition();

        delta.CalculateTouch(new Vector2(3f, 4f));
        Assert.Equal(new Vector2(3f, 4f), delta.result); // the sample before the first is zero
        delta.CalculateTouch(new Vector2(3f, 4f));
        Assert.Equal(Vector2.Zero, delta.result);
        delta.CalculateTouch(new Vector2(5f, 1f));
        Assert.Equal(new Vector2(2f, -3f), delta.result);
        Assert.Equal(new Vector2(5f, 1f), delta.secondTouch);
        // The call ends with both fields on the newest sample, which makes it the base of the next
        // difference.
        Assert.Equal(delta.secondTouch, delta.firstTouch);
        Assert.Equal(0f, delta.keepValue);

        // a copy goes on by itself
        var copy = delta;
        // The copy takes along the stored (5, 1), so it gives (4, 8); this relies on DeltaPosition
        // being a value type, as a shared instance would change delta too.
        copy.CalculateTouch(new Vector2(9f, 9f));
        Assert.Equal(new Vector2(4f, 8f), copy.result);
        Assert.Equal(new Vector2(2f, -3f), delta.result);
    }
}
