using Rollburst.Engine.Objects;

namespace Rollburst.Util.Helpers;

/// <summary>A base component with a small helper for its subclasses.</summary>
public abstract class CBehaviour : Behaviour
{
    /// <summary>Destroys the transform's object when there is one.</summary>
    public static void DestroyIfExist(Transform? objTransform)
    {
        if (objTransform is not null && !objTransform.GameObject.IsDestroyed)
        {
            GameObject.Destroy(objTransform.GameObject);
        }
    }
}
