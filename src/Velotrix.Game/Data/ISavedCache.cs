namespace Velotrix.Game;

/// <summary>A saved value's copy kept for the launch; forgetting it makes the next read go to the store.</summary>
internal interface ISavedCache
{
    void Forget();
}
