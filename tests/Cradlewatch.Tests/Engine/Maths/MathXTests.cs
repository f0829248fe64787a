using System.Numerics;
using Cradlewatch.Engine;
using Xunit;

namespace Cradlewatch.Tests.Engine.Maths;

public class MathXTests
{
    // Angles read back in [0, 360); the rotation must be the same one even where the angles differ (past 90° pitch).
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(10, 0, 0, 10, 0, 0)]
    [InlineData(-10, 0, 0, 350, 0, 0)]
    [InlineData(0, 90, 0, 0, 90, 0)]
    [InlineData(0, 0, 45, 0, 0, 45)]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-20, 200, 10, 340, 200, 10)]
    [InlineData(89.5f, 30, 20, 89.5f, 30, 20)]
    [InlineData(90, 30, 0, 90, 30, 0)]
    [InlineData(-90, 0, 0, 270, 0, 0)]
    [InlineData(100, 0, 0, 80, 180, 180)]
    public void Euler_RoundTrips(float x, float y, float z, float ex, float ey, float ez)
    {
        var q = MathX.Euler(x, y, z);
        var back = MathX.ToEuler(q);

        Assert.True(MathX.Angle(q, MathX.Euler(back)) < 0.05f, $"{back} is another rotation");
        Assert.True(MathX.Angle(MathX.Euler(ex, ey, ez), q) < 0.05f, "row expectation is another rotation");
        Assert.Equal(ex, back.X, 0.05f);
        Assert.Equal(ey, back.Y, 0.05f);
        Assert.Equal(ez, back.Z, 0.05f);
    }

    [Theory]
    [InlineData(10, 0, 0, 0, -0.17365f, 0.98481f)] // positive X pitches down
    [InlineData(0, 90, 0, 1, 0, 0)]                // positive Y turns right
    [InlineData(0, 0, 90, 0, 0, 1)]                // roll leaves forward alone
    [InlineData(90, 90, 0, 0, -1, 0)]              // straight down, whatever the yaw
    public void Euler_PointsForwardWhereTheGameExpects(float x, float y, float z, float fx, float fy, float fz)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, MathX.Euler(x, y, z));
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), forward) < 1e-4f, forward.ToString());
    }

    [Fact]
    public void Euler_AppliesZThenXThenY()
    {
        // Roll 90 then pitch 90 turns the right axis forward; pitching first would turn it up.
        var right = Vector3.Transform(Vector3.UnitX, MathX.Euler(90, 0, 90));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1), right) < 1e-4f, right.ToString());
    }


    // Turning by the result for 1 / perSecond seconds lands on the target: the physics world gives a carried body this
    // spin, the ragdoll mixer a part that follows its animation.
    [Theory]
    [InlineData(0, 90, 0, 2f, 0, 3.14159f, 0)]       // a quarter turn right in half a second
    [InlineData(0, 270, 0, 1f, 0, -1.5708f, 0)]      // three quarters right is a quarter left, the short way
    [InlineData(30, 0, 0, 50f, 26.17994f, 0, 0)]     // a pitch over one fixed step
    [InlineData(0, 0, 0, 50f, 0, 0, 0)]              // no turn, no spin
    public void AngularVelocity_TurnsTheShortWayAtTheRate(float x, float y, float z, float perSecond, float ex, float ey, float ez)
    {
        var from = MathX.Euler(0, 20, 0);
        var to = MathX.Euler(x, y, z) * from;

        var w = MathX.AngularVelocity(from, to, perSecond);

        Assert.Equal(ex, w.X, 0.001f);
        Assert.Equal(ey, w.Y, 0.001f);
        Assert.Equal(ez, w.Z, 0.001f);
    }
}
