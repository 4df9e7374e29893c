using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>
/// A new run of a chapter, made by the stage popup after "/adventure/enter". Every member is computed once here,
/// so later changes of the user's deck, cats or generator do not reach the run.
/// </summary>
public sealed class RoomLoadRequest_New : IRoomLoadRequest
{
    public RoomLoadRequest_New(SheetContainer sheet, UserModel userModel, string chapterId, AdventureMetadata metadata)
    {
        IsEditorMode = false;
        Metadata = metadata;
        ChapterId = chapterId;
        // The run advances its own copy; the user's generator moves only with the server's seed.
        LootRandom = Cloner.Clone(userModel.AdventureRandom.Value)
            ?? throw new InvalidOperationException("The user has no adventure generator to start a run with");
        DeckModel = new AdventureDeckModel { Initial = [.. userModel.CurrentDeck.CatIds.Value ?? []] };
        var chapter = sheet.Chapters[chapterId];
        CatModels = [];
        foreach (var cat in userModel.Cats.Values)
        {
            if (!cat.IsOwnedValue || cat.Row is not { } row) continue;
            var color = row.Color.Id;
            CatModels.Add(new AdventureCatModel
            {
                Id = cat.Id.Value,
                Level = cat.Level.Value,
                Color = color,
                Template = cat.Trait?.Template,
                BattlePower = cat.BattlePowerWithBonus.Value * chapter.GetBattlePowerBuff(color),
                Reinforced = false,
            });
        }
        StageRooms = sheet.Stages.GetRooms(chapter.Stage.Id);
    }

    public string ChapterId { get; }

    public AdventureDeckModel DeckModel { get; }

    public List<AdventureCatModel> CatModels { get; }

    public List<StageRoom> StageRooms { get; }

    public SeededRandom LootRandom { get; }

    public ResumeModel? Resume => null;

    public TutorialSheet.Row? Tutorial => null;

    public AdventureMetadata Metadata { get; }

    public bool IsEditorMode { get; }
}
