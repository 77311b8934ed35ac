using System.Numerics;
using Velotrix.Game;

namespace Velotrix.Game.Tests;

public class DeviceLineTests
{
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Cases => new()
    {
        // Horizontal line, target below: the foot straight above it.
        { new(0, 5, 0), new(10, 5, 0), new(4, 2, 0), new(4, 5, 0) },
        // Sloped line: the perpendicular foot, also beyond the finish.
        { new(0, 0, 0), new(10, 10, 0), new(10, 0, 0), new(5, 5, 0) },
        { new(0, 0, 0), new(10, 10, 0), new(30, 10, 0), new(20, 20, 0) },
        // Depth is ignored for the measure but kept from the start position.
        { new(0, 0, 3), new(10, 0, -2), new(6, -4, 0), new(6, 0, 3) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ClosestPointIsTheFootOfThePerpendicularInTheCoursePlane(Vector3 start, Vector3 finish, Vector3 target, Vector3 expected)
    {
        var c = DeviceLine.ClosestPoint(start, finish, target);
        Assert.True(Vector3.Distance(expected, c) < 1e-4f, $"expected {expected}, got {c}");
    }
}
