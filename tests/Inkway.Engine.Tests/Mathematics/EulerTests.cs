/*
 * Converts Euler angles in degrees to a quaternion, back to angles and to a quaternion again, then
 * checks that both quaternions describe the same rotation.
 */
using System.Numerics;
using Inkway.Engine.Mathematics;

namespace Inkway.Engine.Tests.Mathematics;

public class EulerTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 45, 0)]
    [InlineData(0, 0, 60)]
    [InlineData(10, 20, 30)]
    [InlineData(80, 170, 300)]
    public void Euler_round_trips_through_quaternions(float x, float y, float z)
    {
        var q = MathUtil.EulerToQuaternion(new Vector3(x, y, z));
        var back = MathUtil.QuaternionToEuler(q);
        var q2 = MathUtil.EulerToQuaternion(back);
        // Compare rotations, not angle triples (several triples name one rotation).
        Assert.True(MathF.Abs(Quaternion.Dot(q, q2)) > 0.9999f, $"{back} does not name the rotation of ({x}, {y}, {z})");
    }
}
