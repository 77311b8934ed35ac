namespace Velotrix.Engine.Tests;

public class AnimationCurveTests
{
    private static readonly AnimationCurve Swing = new(
        new AnimationCurve.Key(0f, 0.2f, 0f, 0f),
        new AnimationCurve.Key(0.5f, 1f, 0f, 0f),
        new AnimationCurve.Key(1f, 0.2f, 0f, 0f));

    [Theory]
    [InlineData(-1f, 0.2f)]   // before the first key: held
    [InlineData(0f, 0.2f)]
    [InlineData(0.125f, 0.325f)] // flat tangents: the Hermite weight at a quarter is 0.15625 of the rise 0.8
    [InlineData(0.25f, 0.6f)]
    [InlineData(0.5f, 1f)]
    [InlineData(0.75f, 0.6f)]
    [InlineData(1f, 0.2f)]
    [InlineData(3f, 0.2f)]    // after the last key: held
    public void FlatTangentsEaseBetweenKeysAndTheEndsHold(float time, float expected)
    {
        float value = Swing.Evaluate(time);
        Assert.Equal(expected, value, 4);
    }

    [Fact]
    public void TangentsShapeTheSegment()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);

        // A steep start overshoots the straight line early on.
        var steep = new AnimationCurve(new AnimationCurve.Key(0f, 0f, 0f, 3f), new AnimationCurve.Key(1f, 1f, 0f, 0f));
        Assert.True(steep.Evaluate(0.25f) > 0.5f);

        // An infinite tangent holds the value until the next key.
        var step = new AnimationCurve(new AnimationCurve.Key(0f, 1f, 0f, float.PositiveInfinity), new AnimationCurve.Key(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void KeysStayInTimeOrderAndDegenerateCurvesAreSafe()
    {
        var curve = new AnimationCurve();
        Assert.Equal(0f, curve.Evaluate(1f));
        curve.AddKey(1f, 10f);
        Assert.Equal(10f, curve.Evaluate(-5f));
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 20f); // same time replaces
        Assert.Equal(new[] { 0f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(2f));
    }
}
