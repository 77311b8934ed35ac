using System.Numerics;
using Velotrix.Engine;

namespace Velotrix.Game;

/// <summary>
/// Keeps a picture scene's wall centred on the race camera's view at its depth, so the picture fills the view
/// wherever along the course the camera has gone (the wall is far larger than the view, never endless).
/// </summary>
public sealed class PictureWallFollow : Behaviour
{
    /// <summary>The world depth the wall stands at, beyond every course.</summary>
    public float Depth = SceneResManager.WallPosition.Z;

    /// <summary>A camera looking less far ahead than this (nearly sideways or back) leaves the wall where it is.</summary>
    public const float MinForward = 0.2f;

    protected override void LateUpdate()
    {
        var cam = CameraController.Instance?.Cam;
        if (cam == null) return;
        var view = cam.Transform;
        var forward = view.Forward;
        var eye = view.Position;
        if (forward.Z < MinForward || eye.Z >= Depth) return;
        Transform.Position = eye + forward * ((Depth - eye.Z) / forward.Z);
    }
}
