using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// The rider as one physics step saw it: where its body stood and how it was turned, how its looks were turned
/// towards the travel direction, and the pose of its skeleton.
/// </summary>
public readonly record struct GhostSample(Vector3 Position, Quaternion Rotation, Quaternion Turn, AnimatorPose Pose);
