using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The rider as one physics step saw it: where its body stood and how it was turned, how its looks were turned
/// towards the travel direction, the pose of its skeleton, and where the figure stood on it (drawn back from a
/// wall it climbs).
/// </summary>
public readonly record struct GhostSample(Vector3 Position, Quaternion Rotation, Quaternion Turn, AnimatorPose Pose, Vector3 Figure);
