using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using System.Text.RegularExpressions;

namespace Mewlora.Core;

/// <summary>
/// Small text, number, vector and collection operations shared by screens and game logic. The helpers on
/// scene components and the object hierarchy live beside the engine, in the client's ComponentExtension.
/// </summary>
public static partial class Extension
{
    private const float DegreesPerRadianNegated = -57.29578f;
    private const float RadiansPerDegree = 0.017453292f;

    #region Texts and numbers

    /// <summary>True for no text, the empty text and the text "null" (a server or a file may write it for an absent id); "Null" is not empty.</summary>
    public static bool IsNullOrEmpty(this string? text) => string.IsNullOrEmpty(text) || text == "null";

    /// <summary>The text cut to its first <paramref name="length"/> − 2 characters and "..." when it is longer than <paramref name="length"/>.</summary>
    public static string? Short(this string? text, int length)
    {
        if (text is null || text.Length <= length)
            return text;
        return text[..Math.Max(0, length - 2)] + "...";
    }

    public static string ToCommaString(this int value) => value.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>1st, 2nd, 3rd, 4th, 11th to 13th of every hundred; negative numbers take "th".</summary>
    public static string ToOrdinal(this int n)
    {
        int hundredth = Math.Abs(n % 100);
        if (hundredth is >= 11 and <= 13)
            return n + "th";
        return (n % 10) switch
        {
            3 => n + "rd",
            2 => n + "nd",
            1 => n + "st",
            _ => n + "th",
        };
    }

    /// <summary>The text wrapped in a rich-text colour tag of the hexadecimal colour.</summary>
    public static string Color(this string text, string hex) => string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", hex, text);

    /// <summary>The text without control, format, surrogate, private-use and unassigned characters or enclosing marks.</summary>
    public static string RemoveEmoji(this string text) => OtherCharacters().Replace(text, "");

    /// <summary>The trailing run of digits and dots, else the first "n.n.n" inside the text, else the empty text.</summary>
    public static string ParseOSVersion(this string text)
    {
        var trailing = TrailingVersion().Match(text);
        if (trailing.Success && trailing.Value.Length > 0)
            return trailing.Value;
        var inside = ThreePartVersion().Match(text);
        return inside.Success ? inside.Value : "";
    }

    /// <summary>Snake case to Pascal case: "stage_clear" gives "StageClear".</summary>
    public static string ConvertClassString(this string text)
    {
        var builder = new StringBuilder(text.Length);
        bool upper = true;
        foreach (char c in text)
        {
            if (c == '_')
            {
                upper = true;
                continue;
            }
            builder.Append(upper ? char.ToUpperInvariant(c) : c);
            upper = false;
        }
        return builder.ToString();
    }

    public static float FloatValue(this string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;

    public static double DoubleValue(this string? text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0d;

    public static int IntValue(this string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    /// <summary>True only for a text that reads as a flag ("true" in any case).</summary>
    public static bool BoolValue(this string? text) => bool.TryParse(text, out var value) && value;

    /// <summary>The items' texts separated by the delimiter.</summary>
    public static string Join<T>(this IList<T> list, string delimiter) => string.Join(delimiter, list);

    /// <summary>The texts separated by the delimiter; no array gives the empty text.</summary>
    public static string Join(this string[]? texts, string delimiter) => texts is null ? "" : string.Join(delimiter, texts);

    /// <summary>The object's text, then one "name:value" line per public field.</summary>
    public static string Obj2String(this object obj)
    {
        var builder = new StringBuilder().Append(obj).Append('\n');
        foreach (var field in PublicFields(obj))
            builder.Append(field.Name).Append(':').Append(field.GetValue(obj)).Append('\n');
        return builder.ToString();
    }

    /// <summary>A line of the public field names and a line of their values, each followed by a tab.</summary>
    public static string ToStringTab(this object obj)
    {
        var names = new StringBuilder();
        var values = new StringBuilder();
        foreach (var field in PublicFields(obj))
        {
            names.Append(field.Name).Append('\t');
            values.Append(field.GetValue(obj)).Append('\t');
        }
        return names.Append('\n').Append(values).ToString();
    }

    /// <summary>A 32-bit hash of the text that is the same in every process, unlike <see cref="string.GetHashCode()"/>.</summary>
    public static int GetDeterministicHashCode(this string text)
    {
        unchecked
        {
            int h1 = (5381 << 16) + 5381;
            int h2 = h1;
            for (int i = 0; i < text.Length; i += 2)
            {
                h1 = ((h1 << 5) + h1) ^ text[i];
                if (i == text.Length - 1)
                    break;
                h2 = ((h2 << 5) + h2) ^ text[i + 1];
            }
            return h1 + h2 * 1566083941;
        }
    }

    #endregion

    #region Vectors and angles

    /// <summary>The rotation about the vertical axis that faces from <paramref name="from"/> toward <paramref name="to"/> on the ground (+Z is 0°, +X is 90°).</summary>
    public static Quaternion CalcRotation(Vector3 from, Vector3 to)
    {
        var d = to - from;
        d.Y = 0f;
        float length = d.Length();
        if (length > 1e-5f)
            d /= length;
        else
            d = Vector3.Zero;
        float yaw = MathF.Atan2(d.Z, d.X) * DegreesPerRadianNegated + 90f;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * RadiansPerDegree);
    }

    /// <summary>1 when the cross product of forward and target points along up, −1 when against it, 0 when neither.</summary>
    public static int AngleDir(Vector3 forward, Vector3 target, Vector3 up)
    {
        float direction = Vector3.Dot(Vector3.Cross(forward, target), up);
        if (direction > 0f)
            return 1;
        if (direction < 0f)
            return -1;
        return 0;
    }

    /// <summary>The angle from forward to target, 0 to 360 degrees, turning about the world's up.</summary>
    public static float ContAngle(Vector3 forward, Vector3 target)
    {
        float angle = UnsignedAngle(forward, target);
        if (AngleDir(forward, target, Vector3.UnitY) == -1)
            angle = 360f - angle;
        if (angle > 359.9999f)
            angle -= 360f;
        return angle;
    }

    /// <summary>The vector turned counter-clockwise by the degrees.</summary>
    public static Vector2 Rotate(this Vector2 vector, float degrees)
    {
        float a = degrees * RadiansPerDegree;
        float sin = MathF.Sin(a);
        float cos = MathF.Cos(a);
        return new Vector2(vector.X * cos - vector.Y * sin, vector.Y * cos + vector.X * sin);
    }

    public static Vector3 Invert(this Vector3 vector) => new(1f / vector.X, 1f / vector.Y, 1f / vector.Z);

    #endregion

    #region Collections

    public static bool IsNullOrEmpty<T>(this ICollection<T>? collection) => collection is null || collection.Count == 0;

    /// <summary>The index of the first equal element, −1 when absent.</summary>
    public static int IndexOf<T>(this T[] array, T item) => Array.IndexOf(array, item);

    /// <summary>Removes and returns the element at the index.</summary>
    public static T PopAt<T>(this IList<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static void AddByList<TKey, TValue>(this IDictionary<TKey, List<TValue>> dictionary, TKey key, TValue value)
    {
        if (!dictionary.TryGetValue(key, out var list))
        {
            list = [];
            dictionary[key] = list;
        }
        list.Add(value);
    }

    public static void AddOrAssign<TKey, TValue>(this IDictionary<TKey, TValue> dictionary, TKey key, TValue value) => dictionary[key] = value;

    /// <summary>A uniform in-place shuffle with a new generator seeded from the tick count.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var rnd = new SeededRandom();
        int n = list.Count;
        while (n > 1)
        {
            int k = rnd.Next(0, n) % n;
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>For each position, one swap of two positions drawn from all positions by the thread's generator; not a uniform shuffle.</summary>
    public static void Shuffle<T>(this T[] array) => SwapAtRandom(array);

    /// <inheritdoc cref="Shuffle{T}(T[])"/>
    public static void ShuffleList<T>(this IList<T> list) => SwapAtRandom(list);

    /// <summary>A deep copy of the object graph, written to JSON in memory and read back.</summary>
    public static T? DeepCopy<T>(this T? obj) => Cloner.Clone(obj);

    /// <summary>Adds the entry only when the key is absent.</summary>
    public static void AddSafely(this IDictionary table, object key, object? value)
    {
        if (!table.Contains(key))
            table.Add(key, value);
    }

    public static bool CheckAsBoolean(this IDictionary table, object key) => table.Contains(key) && Convert.ToBoolean(table[key], CultureInfo.InvariantCulture);

    public static int CheckAsInteger(this IDictionary table, object key, int defaultValue) =>
        table.Contains(key) ? Convert.ToInt32(table[key], CultureInfo.InvariantCulture) : defaultValue;

    public static string CheckAsString(this IDictionary table, object key) =>
        table.Contains(key) ? Convert.ToString(table[key], CultureInfo.InvariantCulture) ?? "" : "";

    #endregion

    private static void SwapAtRandom<T>(IList<T> list)
    {
        var rnd = MathExtensions.Rnd;
        for (int i = 0; i < list.Count; i++)
        {
            int a = rnd.Next(0, list.Count);
            int b = rnd.Next(0, list.Count);
            (list[a], list[b]) = (list[b], list[a]);
        }
    }

    private static FieldInfo[] PublicFields(object obj) => obj.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);

    private static float UnsignedAngle(Vector3 from, Vector3 to)
    {
        float denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f)
            return 0f;
        float dot = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(dot) * (180f / MathF.PI);
    }

    [GeneratedRegex(@"[\p{C}\p{Me}]")]
    private static partial Regex OtherCharacters();

    [GeneratedRegex(@"[\.0-9]+$")]
    private static partial Regex TrailingVersion();

    [GeneratedRegex(@"[0-9]+\.[0-9]+\.[0-9]+")]
    private static partial Regex ThreePartVersion();
}
