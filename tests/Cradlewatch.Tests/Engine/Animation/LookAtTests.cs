using System;
using System.Numerics;
using Cradlewatch.Engine;
using Cradlewatch.Engine.Animation;
using Xunit;

namespace Cradlewatch.Tests.Engine.Animation;

public class LookAtTests
{
    [Theory]
    [InlineData(30f, 180f, 30f)]  // no limit: aimed straight at a target 30° off
    [InlineData(30f, 55f, 30f)]   // within the limit: the same
    [InlineData(150f, 55f, 55f)]  // round behind: stopped at the limit
    [InlineData(150f, 0f, 0f)]    // no reach at all: it rests
    public void AnAimedHead_TurnsTowardsItsTarget_NoFurtherThanItsLimit(float targetYaw, float limit, float turned)
    {
        using var rt = new Runtime();
        LookAt look;
        Transform target;
        using (rt.Building())
        {
            var head = new SceneObject("Head");
            look = head.Add<LookAt>();
            look.MaxAngle = limit;
            target = new SceneObject("Sitter").Transform;
            target.Position = Vector3.Transform(new Vector3(0, 0, 2f), MathX.Euler(0, targetYaw, 0));
            look.Target = target;
        }

        rt.Tick(0.02f);

        float yaw = MathF.Atan2(look.Transform.Forward.X, look.Transform.Forward.Z) * MathX.Rad2Deg;
        Assert.Equal(turned, yaw, 1);
    }
}
