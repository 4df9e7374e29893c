using Mewlora.Engine.Objects;

namespace Mewlora.Client.UI;

public static class ComponentDisposableExtensions
{
    /// <summary>Ties a subscription to a component's lifetime: disposed when the component's object is destroyed (at once when it already is).</summary>
    public static T AddTo<T>(this T disposable, Component component) where T : IDisposable
    {
        if (component.IsDestroyed || component.Object is null)
        {
            disposable.Dispose();
            return disposable;
        }
        return disposable.AddTo(component.Object);
    }

    /// <summary>Ties a subscription to an object's lifetime: disposed when the object is destroyed (at once when it already is).</summary>
    public static T AddTo<T>(this T disposable, SceneObject sceneObject) where T : IDisposable
    {
        if (sceneObject.IsDestroyed)
        {
            disposable.Dispose();
            return disposable;
        }
        sceneObject.Destroyed += _ => disposable.Dispose();
        return disposable;
    }
}
