using System.Numerics;

namespace Velotrix.Engine;

/// <summary>A component that takes drags that start on its widget or on a widget below it in the tree.</summary>
public interface IUIDragHandler
{
    /// <summary>False lets a drag pass up to the next handler above.</summary>
    bool AcceptsDrag { get; }

    void OnUIDragStart();

    /// <summary>The pointer moved by this many canvas units (+Y up) since the last call.</summary>
    void OnUIDrag(Vector2 canvasDelta);

    void OnUIDragEnd();
}
