using System.Drawing;
using System.Numerics;
using Newtonsoft.Json;

namespace Mewlora.Engine.Rendering;

/// <summary>
/// The animations of one character drawn on one sheet: the asset "X.spriteset" (JSON) beside its picture "X.png",
/// one row of equal frames per animation:
/// { "frameWidth": 64, "frameHeight": 64, "pixelsPerUnit": 48, "pivot": [0.5, 0.06],
///   "animations": [ { "name": "idle", "row": 0, "frames": 4, "fps": 6, "loop": true }, ... ] }.
/// The pivot is relative to a frame ((0, 0) its bottom left). Disposing it frees the sheet.
/// </summary>
public sealed class SpriteSet : IDisposable
{
    private readonly Dictionary<string, SpriteAnimationClip> clips;

    private SpriteSet(string name, Texture texture, float pixelsPerUnit, List<SpriteAnimationClip> animations)
    {
        Name = name;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Animations = animations;
        clips = new Dictionary<string, SpriteAnimationClip>(StringComparer.OrdinalIgnoreCase);
        foreach (var clip in animations) clips.TryAdd(clip.Name, clip);
    }

    public string Name { get; }

    public Texture Texture { get; }

    public float PixelsPerUnit { get; }

    public IReadOnlyList<SpriteAnimationClip> Animations { get; }

    /// <summary>The animation of that name (any letter case), or null.</summary>
    public SpriteAnimationClip? Find(string name) => clips.GetValueOrDefault(name);

    /// <summary>Reads a sprite set; a malformed one fails with an <see cref="InvalidDataException"/> naming <paramref name="address"/>.</summary>
    public static SpriteSet Parse(string address, string json, byte[] png)
    {
        Layout? layout;
        try
        {
            layout = JsonConvert.DeserializeObject<Layout>(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Sprite set \"{address}\" is not valid: {e.Message}", e);
        }

        if (layout is null || layout.FrameWidth <= 0 || layout.FrameHeight <= 0 || layout.PixelsPerUnit <= 0 || layout.Animations.Count == 0)
            throw new InvalidDataException($"Sprite set \"{address}\" needs a frame size, pixels per unit and at least one animation.");
        var name = Path.GetFileNameWithoutExtension(address);
        var texture = new Texture(name, png);
        try
        {
            var pivot = layout.Pivot is [var px, var py] ? new Vector2(px, py) : new Vector2(0.5f, 0f);
            var clips = new List<SpriteAnimationClip>();
            foreach (var a in layout.Animations)
            {
                if (a.Frames <= 0 || a.Fps <= 0 || a.Row < 0 || (a.Row + 1) * layout.FrameHeight > texture.Height || a.Frames * layout.FrameWidth > texture.Width)
                    throw new InvalidDataException($"Sprite set \"{address}\": animation \"{a.Name}\" (row {a.Row}, {a.Frames} frames) does not fit its {texture.Width} × {texture.Height} sheet.");
                var frames = new Sprite[a.Frames];
                for (var i = 0; i < frames.Length; i++)
                    frames[i] = new Sprite($"{name}/{a.Name}/{i}", texture, new RectangleF(i * layout.FrameWidth, a.Row * layout.FrameHeight, layout.FrameWidth, layout.FrameHeight), pivot);
                clips.Add(new SpriteAnimationClip(a.Name, frames, a.Fps, a.Loop));
            }

            return new SpriteSet(name, texture, layout.PixelsPerUnit, clips);
        }
        catch
        {
            texture.Dispose();
            throw;
        }
    }

    public void Dispose() => Texture.Dispose();

    private sealed class Layout
    {
        public int FrameWidth { get; set; }

        public int FrameHeight { get; set; }

        public float PixelsPerUnit { get; set; }

        public float[]? Pivot { get; set; }

        public List<AnimationLayout> Animations { get; set; } = [];
    }

    private sealed class AnimationLayout
    {
        public string Name { get; set; } = "";

        public int Row { get; set; }

        public int Frames { get; set; }

        public float Fps { get; set; } = 8f;

        public bool Loop { get; set; } = true;
    }
}
