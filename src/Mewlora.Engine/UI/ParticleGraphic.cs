using System.Drawing;
using System.Numerics;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Rendering;

namespace Mewlora.Engine.UI;

/// <summary>
/// The UI form of a particle effect: draws the particles of the <see cref="ParticleSystem"/> on its object inside its
/// canvas, each its system's texture (a soft disc without one) at its size, in its colour times the system's tint and
/// the graphic's colour, at its position. Sizes, speeds and
/// positions are canvas units there, as a UI object's world position is. The world pass leaves what sits under a canvas
/// to the canvas. Catches no touches.
/// </summary>
[RequireComponent(typeof(ParticleSystem))]
public sealed class ParticleGraphic : Graphic
{
    private ParticleSystem? system;

    public ParticleGraphic() => RaycastTarget = false;

    public override void Draw(Painter2D painter)
    {
        system ??= Object.GetComponent<ParticleSystem>();
        if (system is null || system.ParticleCount == 0) return;
        var screen = Object.Loop.Screen.Size;
        var scale = CanvasScaling.ScaleFactor(screen);
        var texture = system.Material?.Texture ?? EngineTextures.SoftDisc;
        var source = new RectangleF(0, 0, texture.Width, texture.Height);
        var tint = Times(system.Material is { } material ? system.ColorOf(material) : Rgba.White, DrawColor);
        var particles = system.Particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (p.RemainingLifetime <= 0f) continue;
            var centre = CanvasScaling.CanvasToScreen(new Vector2(p.Position.X, p.Position.Y), screen);
            var size = p.Size * scale;
            painter.DrawTexture(texture, source, new RectangleF(centre.X - (size / 2f), centre.Y - (size / 2f), size, size), Times(p.Color, tint));
        }
    }

    private static Rgba Times(Rgba a, Rgba b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
