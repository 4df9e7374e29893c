using System.Diagnostics;
using System.Numerics;
using Mewlora.Client.Combat;
using Mewlora.Client.Tests.Combat;
using Mewlora.Core;
using Mewlora.Engine.Objects;
using Mewlora.Engine.Scenes;
using Mewlora.Engine.Templates;
using Microsoft.Extensions.Logging.Abstractions;

namespace Mewlora.Client.Tests.Adventure;

/// <summary>
/// The real room scene (its templates and installers, the director, the HUD) on a headless host over the authored
/// sheets, with no server: a chapter's first room under automatic control, its cats protected. Its own waves fight it,
/// or (with <see cref="AddCrowd"/>) a crowd of the four enemy kinds and a boss placed around the team. Every enemy is
/// kept alive between measured frames, so the fight never ends: frames after the warm-up are a steady fight. Shared by
/// the allocation test and the crowd bench.
/// </summary>
public sealed class CrowdRoom : IDisposable
{
    public static readonly string[] EnemyKinds = ["Enemy_Melee", "Enemy_Ranged", "Enemy_Flyer", "Enemy_Melee"];
    public const string Boss = "Enemy_Boss";

    private readonly ClientFixture client = new();
    private readonly SynchronizationContext? previousContext;

    /// <param name="cats">How many cats of the five-colour deck fight (the Prism cat leads).</param>
    public CrowdRoom(int cats, string chapterId = "ch1_story_1")
    {
        var sheets = new SheetContainer(NullLogger.Instance);
        sheets.LoadJson(name => File.ReadAllTextAsync(Path.Combine(ContentPaths.Sheets, name + ".json"))).GetAwaiter().GetResult();
        // Code run from here runs as main-thread code does: its awaits come back through the loop.
        previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Loop.Context);
        var app = client.BuildWith(new BindingsInstaller(b => b.Instance(sheets)));
        var store = app.Resolve<Engine.Assets.AssetStore>();
        var opened = Host.RunOnMain(() => store.InitializeAsync());
        Host.StepUntilPosted(() => opened.IsDone);
        app.Resolve<AssetManager>().Init();
        app.Resolve<Client.State.ModelContainer>().Init("crowd-user");
        var deck = new TestRoomRequest();
        var request = new TestRoomRequest
        {
            ChapterId = chapterId,
            StageRooms = sheets.Stages.GetRooms(sheets.Chapters[chapterId]!.Stage.Id),
            CatModels = deck.CatModels.GetRange(0, cats),
            DeckModel = new() { Initial = deck.DeckModel.Initial!.GetRange(0, cats) },
        };
        var transition = app.Resolve<Transition>();
        Host.RunOnMain(() =>
        {
            transition.ProcessLoadScene(Config.Scene.Room, bindings => bindings.Instance<IRoomLoadRequest>(request), 0f, 0.2f);
            return 0;
        });
        Host.StepUntilPosted(() => Host.Loop.Scenes.Active is { Name: Config.Scene.Room, Container: not null });
        Scene = Host.Loop.Scenes.Active!;
        Model = Scene.Container!.Resolve<AdventureModel>();
        Model.AutoControl.Value = true;
        Model.IsInvincible.Value = true;
        Host.StepUntilPosted(() => Model.IsRoomCreated.Value && !transition.isShowing && Model.Cats.Count == cats);
    }

    public Engine.Loop.HeadlessHost Host => client.Host;

    public Scene Scene { get; }

    public AdventureModel Model { get; }

    /// <summary>
    /// Stops the room's own waves and places <paramref name="enemies"/> enemies of the four kinds in turn, and a boss,
    /// on a ring around the team, each with its authored tree and deliveries.
    /// </summary>
    public void AddCrowd(int enemies)
    {
        var combat = Scene.Container!.Resolve<CombatManager>();
        var spawners = new List<WaveSpawner>();
        foreach (var root in Scene.RootObjects) root.GetComponentsInChildren(true, spawners);
        foreach (var spawner in spawners) spawner.Object.Destroy();
        var centre = Model.CatLeader.Value!.Transform.Position;
        var templates = new Dictionary<string, ObjectTemplate>();
        for (var i = 0; i <= enemies; i++)
        {
            var kind = i == enemies ? Boss : EnemyKinds[i % EnemyKinds.Length];
            var angle = i * MathF.Tau / (enemies + 1);
            var position = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * (3f + i % 3);
            if (!templates.TryGetValue(kind, out var template)) templates[kind] = template = Template("Enemies/" + kind + ".template");
            combat.Spawn(template, position, Quaternion.Identity);
        }
        Host.StepUntilPosted(() => Model.Enemies.Count >= enemies + 1);
    }

    /// <summary>Runs <paramref name="frames"/> frames, the enemies healed to full between them so that none falls.</summary>
    public void Play(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            KeepAlive();
            Host.Step();
        }
    }

    /// <summary>
    /// Runs <paramref name="frames"/> frames and gives each one's time and allocated bytes (the healing between them not
    /// counted), and whether the room's pool made new copies in it (a fight still reaching its largest number of shots,
    /// effects and numbers at once).
    /// </summary>
    public FrameCosts Measure(int frames)
    {
        var costs = new FrameCosts(frames);
        var pool = Scene.Container!.Resolve<ObjectPool>();
        var collections = GC.CollectionCount(0);
        for (var i = 0; i < frames; i++)
        {
            KeepAlive();
            var copies = pool.TotalIdle + pool.TotalInUse;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var started = Stopwatch.GetTimestamp();
            Host.Step();
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            costs.Add(elapsed, GC.GetAllocatedBytesForCurrentThread() - bytes, pool.TotalIdle + pool.TotalInUse > copies);
        }
        costs.Collections = GC.CollectionCount(0) - collections;
        return costs;
    }

    private void KeepAlive()
    {
        for (var i = 0; i < Model.Enemies.Count; i++)
        {
            var enemy = Model.Enemies[i];
            if (enemy.CurrentHealth.Value < enemy.MaxHealth.Value / 2) enemy.CurrentHealth.Value = enemy.MaxHealth.Value;
        }
    }

    private static ObjectTemplate Template(string address) =>
        ObjectTemplate.Parse(address, File.ReadAllText(Path.Combine(ContentPaths.Assets, address)));

    public void Dispose()
    {
        if (Host.Loop.Scenes.Active is not null) Host.Loop.Scenes.UnloadActive();
        client.Dispose();
        SynchronizationContext.SetSynchronizationContext(previousContext);
    }
}
