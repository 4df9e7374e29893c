using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using Mewlora.Engine.Diagnostics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;
using Mewlora.Engine.Tweening;
using Mewlora.Engine.UI;

namespace Mewlora.Client;

/// <summary>
/// Null-safe shortcuts on components and their transforms, and name searches in the object hierarchy.
/// A missing component (none, or one already destroyed) makes a setter do nothing and a getter give the
/// zero vector, so screens need not check references that may have gone. Main thread only.
/// </summary>
public static partial class ComponentExtension
{
    #region Components and transforms

    public static void SetActive(this Component? component, bool active)
    {
        if (component)
            component!.Object.SetActive(active);
    }

    public static void SetPosition(this Component? component, Vector3 position)
    {
        if (component)
            component!.Transform.Position = position;
    }

    public static void SetLocalPosition(this Component? component, Vector3 position)
    {
        if (component)
            component!.Transform.LocalPosition = position;
    }

    public static Vector3 GetPosition(this Component? component) => component ? component!.Transform.Position : Vector3.Zero;

    public static Vector3 GetLocalPosition(this Component? component) => component ? component!.Transform.LocalPosition : Vector3.Zero;

    public static void SetLocalScale(this Component? component, Vector3 scale)
    {
        if (component)
            component!.Transform.LocalScale = scale;
    }

    /// <summary>Moves the component's object under <paramref name="parent"/> (the scene root when none), keeping its world position and rotation.</summary>
    public static void SetParent(this Component? component, Transform? parent)
    {
        if (!component)
            return;
        var transform = component!.Transform;
        var position = transform.Position;
        var rotation = transform.Rotation;
        component.Object.SetParent(parent?.Object);
        transform.Position = position;
        transform.Rotation = rotation;
    }

    public static void SetLocalPositionX(this Component? component, float x)
    {
        if (component)
            component!.Transform.LocalPosition = component.Transform.LocalPosition with { X = x };
    }

    public static void SetLocalPositionY(this Component? component, float y)
    {
        if (component)
            component!.Transform.LocalPosition = component.Transform.LocalPosition with { Y = y };
    }

    public static void SetLocalPositionZ(this Component? component, float z)
    {
        if (component)
            component!.Transform.LocalPosition = component.Transform.LocalPosition with { Z = z };
    }

    /// <summary>The <typeparamref name="T"/> on the component's object, added when it has none.</summary>
    public static T GetOrAddComponent<T>(this Component component) where T : Component, new() =>
        component.Object.GetComponent<T>() ?? component.Object.AddComponent<T>();

    #endregion

    #region UI rectangles and images

    public static void SetSizeDelta(this RectTransform rect, Vector3 size) => rect.SizeDelta = new Vector2(size.X, size.Y);

    public static void SetSizeDelta(this RectTransform rect, float width, float height) => rect.SizeDelta = new Vector2(width, height);

    public static void SetSizeDeltaWidth(this RectTransform rect, float width) => rect.SizeDelta = rect.SizeDelta with { X = width };

    public static void SetSizeDeltaHeight(this RectTransform rect, float height) => rect.SizeDelta = rect.SizeDelta with { Y = height };

    /// <summary>Insets the rectangle from its anchors: lower-left offset (left, bottom), upper-right offset (-right, -top).</summary>
    public static void SetNineSlicedRect(this RectTransform rect, float left, float top, float right, float bottom)
    {
        var offsetMin = new Vector2(left, bottom);
        var offsetMax = new Vector2(-right, -top);
        rect.SizeDelta = offsetMax - offsetMin;
        rect.AnchoredPosition = offsetMin + (rect.SizeDelta * rect.Pivot);
    }

    /// <summary>Keeps the image's colour and sets its alpha (0..1).</summary>
    public static void SetAlpha(this Image image, float alpha) => image.Color = image.Color with { A = ToByte(alpha) };

    /// <summary>Grey of the given brightness (0..1), opaque.</summary>
    public static void SetBrightness(this Image image, float value)
    {
        var level = ToByte(value);
        image.Color = new Rgba(level, level, level, 255);
    }

    /// <summary>Stops the image's running tweens (not completing them), sets its alpha to <paramref name="from"/> and fades it to <paramref name="to"/>.</summary>
    public static TweenHandle DOFadeFromTo(this Image image, float from, float to, float duration)
    {
        image.KillTweens();
        image.SetAlpha(from);
        return image.TweenAlpha(to, duration);
    }

    private static byte ToByte(float unit) => (byte)Math.Clamp(MathF.Round(unit * 255f), 0f, 255f);

    #endregion

    #region Meshes

    /// <summary>
    /// A new mesh of one sub-mesh's triangles and only the vertices they use (in first-use order), with their positions,
    /// normals and texture coordinates; none for a missing mesh or an index outside its sub-meshes.
    /// </summary>
    public static Mesh? GetSubmesh(this Mesh? mesh, int index) =>
        mesh is null || index < 0 || index >= mesh.SubMeshCount ? null : mesh.GetSubMesh(index);

    #endregion

    #region Hierarchy search

    /// <summary>
    /// Every transform at or below <paramref name="transform"/>, in depth-first pre-order, whose name is made of
    /// letters, digits and "_" and satisfies <paramref name="comparer"/>(its name, <paramref name="name"/>). The
    /// search does not descend into an object carrying a component marked to stop the mapping from its parents.
    /// Lazy: nothing is searched until the caller iterates.
    /// </summary>
    public static IEnumerable<Transform> SearchChildrenWithName(this Transform transform, string name, Func<string, string, bool> comparer)
    {
        var obj = transform.Object;
        if (MappableName().IsMatch(obj.Name) && comparer(obj.Name, name))
            yield return transform;
        if (StopsMapping(obj))
            yield break;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            foreach (var found in obj.Children[i].Transform.SearchChildrenWithName(name, comparer))
                yield return found;
        }
    }

    /// <summary>Every transform at or below the given one named exactly <paramref name="name"/>, in depth-first pre-order; logs each child it enters.</summary>
    public static IEnumerable<Transform> SearchChildrenWithName(this Transform transform, string name)
    {
        var obj = transform.Object;
        if (obj.Name == name)
            yield return transform;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            var child = obj.Children[i];
            EngineLog.Info(obj.Name + "-> " + child.Name);
            foreach (var found in child.Transform.SearchChildrenWithName(name))
                yield return found;
        }
    }

    /// <summary>The objects found by the comparer search started at each direct child; the transform itself is never tested.</summary>
    public static IEnumerable<SceneObject> GetChildrenWithName(this Transform transform, string name, Func<string, string, bool> comparer)
    {
        var obj = transform.Object;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            foreach (var found in obj.Children[i].Transform.SearchChildrenWithName(name, comparer))
                yield return found.Object;
        }
    }

    /// <summary>The objects named exactly <paramref name="name"/> at or below each direct child; logs each child it enters.</summary>
    public static IEnumerable<SceneObject> GetChildrenWithName(this Transform transform, string name)
    {
        var obj = transform.Object;
        for (int i = 0; i < obj.Children.Count; i++)
        {
            var child = obj.Children[i];
            EngineLog.Info(obj.Name + "-> " + child.Name);
            foreach (var found in child.Transform.SearchChildrenWithName(name))
                yield return found.Object;
        }
    }

    #endregion

    private static bool StopsMapping(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var mapping = components[i].GetType().GetCustomAttribute<AutoMappingAttribute>(inherit: true);
            if (mapping is { offAutoMappingFromParent: true })
                return true;
        }
        return false;
    }

    [GeneratedRegex(@"^[\p{L}\p{Nd}_]+$")]
    private static partial Regex MappableName();
}
