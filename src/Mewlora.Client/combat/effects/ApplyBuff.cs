using Mewlora.Client.AI;
using Mewlora.Engine.Audio;
using Mewlora.Engine.DI;
using Mewlora.Engine.Templates;

namespace Mewlora.Client.Combat;

/// <summary>Puts a copy of <see cref="buff"/> on the target in the owner's name, with its sound when one is set.</summary>
public sealed class ApplyBuff : Effect
{
    private const float SoundLife = 10f;

    public ObjectTemplate? buff;

    /// <summary>A sound source template played once when the buff is applied.</summary>
    public ObjectTemplate? buffSFX;

    [Inject] private readonly DiContainer _container = null!;

    public override void ApplyToTarget(EffectParameter parameter)
    {
        if (buff is null)
            return;
        BuffTemplates.ReportMissingDuration(buff);
        if (buffSFX is not null)
        {
            var sound = _container.Instantiate(buffSFX);
            sound.GetComponentInChildren<AudioSource>()?.Play();
            sound.Destroy(SoundLife);
        }
        Buff.Apply(parameter.target, parameter.owner, buff);
    }
}
