using Mewlora.Core;
using Mewlora.DevServer.Api;
using Mewlora.Networking;

namespace Mewlora.DevServer.Game;

/// <summary>
/// Entering a chapter, the result of an adventure and the reward wheel. The result draws from the player's adventure
/// generator by the rule the client repeats offline (<see cref="AdventureResultRule"/>); a spin draws once.
/// </summary>
public static class Adventures
{
    public static ChapterSheet.Row Chapter(OperationContext context, string? chapterId) =>
        context.Sheets.Chapters.Find(chapterId) ?? throw ApiProblem.Invalid($"there is no chapter {ClientText.Quote(chapterId)}");

    public static void Enter(OperationContext context, string? chapterId)
    {
        var row = Chapter(context, chapterId);
        var state = context.State;
        var chapter = state.FindChapter(row.Id);
        if (chapter?.ClearedAt is not null && row.Availability != -1)
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"chapter '{row.Id}' cannot be played again");
        foreach (var required in row.Arr)
        {
            if (required.Unlocked.Length > 0 && state.FindChapter(required.Unlocked)?.ClearedAt is null)
                throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"chapter '{row.Id}' needs chapter '{required.Unlocked}' cleared first");
        }
        if (row.RequiredTeamLevel > TeamLevels.LevelOf(context, state.TeamExp))
            throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"chapter '{row.Id}' needs team level {row.RequiredTeamLevel}");

        Stamina.Recharge(context);
        Costs.Pay(context, row.Cost.Ref, $"chapter '{row.Id}'");
        context.Notes.ReinforceCount = 0;
        Runs.Enter(context, row.Id);
    }

    // What one room can give a run at most; the stage's room plan says how many rooms a run has and which hold bosses.
    private const int MostEnemiesPerRoom = 300;
    private const int MostBossesPerBossRoom = 3;
    private const int MostHitsPerRoom = 20_000;
    private const int MostSpecialsPerRoom = 50;

    /// <summary>
    /// Why a result cannot be taken, or null when it can: its counts stay within what the stage's room plan can
    /// produce, and the cats that took part are owned, each once, and in one of the player's decks (or in
    /// <paramref name="moreDeckCats"/>) but for at most <paramref name="reinforcements"/> bought during the run.
    /// </summary>
    public static string? Check(OperationContext context, AdventureResultDto? result, int reinforcements, IReadOnlySet<string>? moreDeckCats = null)
    {
        if (result is null)
            return "the request has no result";
        var row = context.Sheets.Chapters.Find(result.ChapterId);
        if (row is null)
            return $"there is no chapter {ClientText.Quote(result.ChapterId)}";
        if (row.Stage.Ref is not { } stage)
            return $"chapter '{row.Id}' has no stage";
        if (result.ClearedRoomCount < 0 || result.KilledEnemyCount < 0 || result.KilledBossCount < 0
            || result.TotalCombo < 0 || result.MaxCombo < 0 || result.UseSpecialCount < 0)
            return "a result's counts are never negative";
        var rooms = context.Sheets.Stages.GetRooms(stage.Id);
        if (result.ClearedRoomCount > rooms.Count)
            return $"chapter '{row.Id}' has {rooms.Count} rooms, not {result.ClearedRoomCount}";
        if (result.ClearedAt is not null && result.ClearedRoomCount != rooms.Count)
            return $"a cleared chapter '{row.Id}' has all its {rooms.Count} rooms cleared, not {result.ClearedRoomCount}";

        // A defeat may have fought in the room after the last one it cleared.
        int reached = result.ClearedAt is not null ? rooms.Count : Math.Min(result.ClearedRoomCount + 1, rooms.Count);
        int bossRooms = 0;
        for (int i = 0; i < reached; i++)
        {
            if (stage[rooms[i].StageElemIndex].BossStage)
                bossRooms++;
        }
        if (result.KilledEnemyCount > reached * MostEnemiesPerRoom)
            return $"{reached} rooms of chapter '{row.Id}' hold at most {reached * MostEnemiesPerRoom} enemies, not {result.KilledEnemyCount}";
        if (result.KilledBossCount > bossRooms * MostBossesPerBossRoom || result.KilledBossCount > result.KilledEnemyCount)
            return $"the {reached} rooms reached in chapter '{row.Id}' hold {bossRooms} boss rooms; {result.KilledBossCount} bosses is too many";
        if (result.MaxCombo > result.TotalCombo || result.TotalCombo > reached * MostHitsPerRoom || result.UseSpecialCount > reached * MostSpecialsPerRoom)
            return $"the combos and specials of {reached} rooms of chapter '{row.Id}' cannot be {result.TotalCombo}, {result.MaxCombo} and {result.UseSpecialCount}";

        var state = context.State;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int outsideDecks = 0;
        foreach (string? catId in result.ParticipatedCatIds ?? [])
        {
            if (catId is null || (state.FindCat(catId)?.Level ?? 0) <= 0)
                return $"the player does not own the cat {ClientText.Quote(catId)} that took part";
            if (!seen.Add(catId))
                return $"the cat {ClientText.Quote(catId)} took part twice";
            if (!InADeck(state, catId) && moreDeckCats?.Contains(catId) != true)
                outsideDecks++;
        }
        if (outsideDecks > reinforcements)
            return $"{outsideDecks} cats that took part are in no deck, but only {reinforcements} were brought in as reinforcements";
        return null;
    }

    /// <summary>The cats of every deck of the player.</summary>
    public static HashSet<string> DeckCats(PlayerState state)
    {
        var cats = new HashSet<string>(StringComparer.Ordinal);
        foreach (var deck in state.User.Decks ?? [])
        {
            foreach (string? catId in deck.CatIds ?? [])
            {
                if (catId is not null)
                    cats.Add(catId);
            }
        }
        return cats;
    }

    private static bool InADeck(PlayerState state, string catId) =>
        (state.User.Decks ?? []).Exists(deck => deck.CatIds?.Contains(catId) == true);

    /// <summary>Applies a checked result with the generator <paramref name="random"/> (<see cref="AdventureResultRule"/>); gives what it granted.</summary>
    public static RewardPackageDto Apply(OperationContext context, AdventureResultDto result, SeededRandom random)
    {
        var row = context.Sheets.Chapters[result.ChapterId!];
        var player = new ServerPlayerState(context);
        var clearedBefore = player.ChapterClearedAt(row.Id) is not null;
        var package = AdventureResultRule.Apply(player, context.Sheets, result, random, context.Now);
        context.Notes.WheelChapterId = row.Id;

        if (result.ClearedAt is not null)
        {
            // A player without the pass may buy it on the result screen and claim this clear's bonus then.
            var holdsPass = AdventureResultRule.HoldsNamedSuperPass(player, result);
            context.Notes.LastClearRewardId = holdsPass ? null : row.ClearReward(clearedBefore).IdText;
            context.Notes.LastClearSeed = holdsPass ? null : context.State.User.AdventureSeed;
        }
        return package;
    }

    /// <summary>One spin of the wheel by <see cref="WheelRule"/>: the first is free, later ones cost the wheel's price, up to the most spins.</summary>
    public static AdventureWheelResponse Spin(OperationContext context, string? chapterId)
    {
        Chapter(context, chapterId);
        var reply = new AdventureWheelResponse { Reward = Grants.Package() };
        reply.selectedWheelId = SpinOnce(context, reply.Reward).Id;
        return reply;
    }

    /// <summary>Makes the next spin with the player's adventure generator, or refuses it with the key of what stands in its way.</summary>
    public static WheelSlot SpinOnce(OperationContext context, RewardPackageDto package)
    {
        var sheets = context.Sheets;
        var player = new ServerPlayerState(context);
        switch (WheelRule.Refusal(player, sheets))
        {
            case WheelSpinRefusal.NothingToWin:
                throw ApiProblem.Refused(ErrorKeys.NotAvailable, "the wheel has no slot left to win");
            case WheelSpinRefusal.SpinLimit:
                throw ApiProblem.Refused(ErrorKeys.NotAvailable, $"the wheel turns at most {Constants.Int(sheets, GameConstants.WheelMax)} times");
            case WheelSpinRefusal.Price:
                var missing = CostRule.Shortfall(player, WheelRule.Price(player, sheets)!)!.Value;
                throw ApiProblem.Refused(Costs.NotEnoughKey(missing), $"a spin of the wheel costs more {missing} than the player has");
        }
        return WheelRule.Spin(player, sheets, context.AdventureRandom, context.Now, package);
    }

    /// <summary>The price of the next reinforcement of the entered adventure.</summary>
    public static int ReinforcePrice(OperationContext context) => ReinforceRule.Price(context.Sheets, context.Notes.ReinforceCount);
}
