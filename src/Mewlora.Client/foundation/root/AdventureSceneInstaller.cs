using Mewlora.Client.Combat;
using Mewlora.Engine.DI;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Templates;

namespace Mewlora.Client;

/// <summary>
/// The room scene's installer: the world-scene services first, then the run's. The run model comes before the
/// combat controller, which reads it when it is made; the controller, the director, the loot manager and the damage
/// numbers are created when the container starts, in that order. The start request is bound by whoever starts the
/// run, through the scene transition's extra bindings.
/// </summary>
public class AdventureSceneInstaller : WorldSceneInstaller
{
    public ObjectTemplate gameManagerTemplate = Template("Templates/GameManager");
    public ObjectTemplate combatManagerTemplate = Template("Templates/CombatManager");
    public ObjectTemplate lootManagerTemplate = Template("Templates/LootManager");
    public ObjectTemplate damageTextSpawner = Template("Templates/DamageTextSpawnerProto");

    public override void InstallBindings(Bindings bindings)
    {
        base.InstallBindings(bindings);
        bindings.Single<ObjectPool>();
        bindings.Single<RoomAssetLoader>();
        bindings.Single<IReviveOffer, LeaderReviveOffer>();
        bindings.Single<AdventureModel>().AsInterfacesAndSelf();
        bindings.FromHierarchy<IngameUI>();
        bindings.FromTemplate<CombatManager>(combatManagerTemplate).AtOnce();
        bindings.FromTemplate<GameManager>(gameManagerTemplate).AtOnce();
        bindings.FromTemplate<LootManager>(lootManagerTemplate).AtOnce();
        bindings.FromTemplate<DamageTextSpawnerProto>(damageTextSpawner).AtOnce();
        bindings.FromHierarchy<SpecialActionUI>();
    }

    private static ObjectTemplate Template(string path) => ObjectTemplate.FromBuiltIn(CompositionRoot.ClientResources(), path);
}
