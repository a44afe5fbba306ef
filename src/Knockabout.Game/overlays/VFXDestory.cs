namespace Knockabout;

/// <summary>Removes an effect's object, with everything under it, once the effect has stopped.</summary>
public sealed class VFXDestory : Component
{
    internal ParticleEffect? deathParticle;

    // The effect carries its main settings itself, so the module handle is the effect.
    internal ParticleEffect? mainModule;

    protected override void OnStart()
    {
        deathParticle = Owner.Get<ParticleEffect>();
        mainModule = deathParticle;
        if (mainModule is not null)
        {
            mainModule.StopAction = EffectStopAction.Notify;
        }
    }

    protected override void OnEffectStopped() => Owner.Destroy();
}
