using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>
/// The room scene's installer: the world-scene services first, then the run's. The run model comes before the
/// combat controller, which reads it when it is made; the controller, the loot manager and the damage numbers are
/// created when the container starts. The start request is bound by whoever starts the run, through the scene
/// transition's extra bindings. The room director, the asset loader and the in-run HUD join with the room scene.
/// </summary>
public class AdventureSceneInstaller : WorldSceneInstaller
{
    public ObjectTemplate combatManagerTemplate = Template("Templates/CombatManager");
    public ObjectTemplate lootManagerTemplate = Template("Templates/LootManager");
    public ObjectTemplate damageTextSpawner = Template("Templates/DamageTextSpawnerProto");

    public override void InstallBindings(Bindings bindings)
    {
        base.InstallBindings(bindings);
        bindings.Single<ObjectPool>();
        bindings.Single<AdventureModel>().AsInterfacesAndSelf();
        bindings.FromTemplate<CombatManager>(combatManagerTemplate).AtOnce();
        bindings.FromTemplate<LootManager>(lootManagerTemplate).AtOnce();
        bindings.FromTemplate<DamageTextSpawnerProto>(damageTextSpawner).AtOnce();
        bindings.FromHierarchy<SpecialActionUI>();
    }

    private static ObjectTemplate Template(string path) => ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), path);
}
