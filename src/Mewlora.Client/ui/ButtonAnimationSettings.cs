using Mewlora.Engine.Rendering;

namespace Mewlora.Client.UI;

public sealed partial class ButtonAnimation
{
    /// <summary>The shared press-feedback settings, bound by the settings installer.</summary>
    public sealed class Settings
    {
        public float ShrinkScale { get; set; } = 0.8f;

        public float ShrinkTime { get; set; } = 0.1f;

        public float ExpandTime { get; set; } = 0.1f;

        public Rgba InactiveColor { get; set; } = new(128, 128, 128, 255);

        public float ColorBlendTime { get; set; } = 0.1f;
    }

    /// <summary>How the button is tinted.</summary>
    public enum TintMode
    {
        /// <summary>White when interactable, the inactive colour when not.</summary>
        Default = 0,

        /// <summary>Always the inactive colour.</summary>
        Inactive = 1,

        /// <summary>Never tinted by the component; the screen does it.</summary>
        Custom = 2,
    }
}
