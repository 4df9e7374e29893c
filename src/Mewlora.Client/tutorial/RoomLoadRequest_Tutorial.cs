/*
 * Builds the input for loading a tutorial chapter in its constructor, from one tutorial row: the
 * chapter id, then the deck and its matching cat models, and last the stage's rooms. A row without
 * a chapter or a preset throws, so a finished request has both. It carries no resume state and is
 * not in editor mode.
 */
using Mewlora.Client.State;
using Mewlora.Core;

namespace Mewlora.Client;

/// <summary>
/// One tutorial chapter: the preset team of the tutorial row's first element at level 1, the chapter's generated
/// rooms and a generator of its own. Every member is computed once here.
/// </summary>
public sealed class RoomLoadRequest_Tutorial : IRoomLoadRequest
{
    public RoomLoadRequest_Tutorial(SheetContainer sheet, TutorialSheet.Row tutorialRow)
    {
        IsEditorMode = false;
        Metadata = new AdventureMetadata();
        Tutorial = tutorialRow;
        ChapterId = tutorialRow.Chapter.IdText
            ?? throw new InvalidDataException($"Tutorial \"{tutorialRow.Id}\" names no chapter");
        LootRandom = new SeededRandom();

        // Only the first element's preset counts.
        var preset = (tutorialRow.Count > 0 ? tutorialRow[0].CatTeamPreset.Ref : null)
            ?? throw new InvalidDataException($"Tutorial \"{tutorialRow.Id}\" has no cat team preset");
        var initial = new List<string>();
        // The leader comes first, then the filled slots in preset order: leader A with slots B,
        // empty, C gives A, B, C. Repeats are kept.
        if (preset.Leader.IdText is { } leader) initial.Add(leader);
        foreach (var elem in preset.Arr)
            if (elem.Slot.IdText is { } slot) initial.Add(slot);
        DeckModel = new AdventureDeckModel { Initial = initial };

        CatModels = [];
        // One model per deck entry, in the same order as the deck.
        foreach (var id in initial)
        {
            var row = sheet.Cats[id];
            CatModels.Add(new AdventureCatModel
            {
                Id = id,
                Level = 1,
                Color = row.Color.Id,
                Template = row.Count > 0 ? row[0].Template : null,
                Reinforced = false,
                BattlePower = 1,
            });
        }

        // Relies on ChapterId being set above, since the chapter's row names the stage.
        StageRooms = sheet.Stages.GetRooms(sheet.Chapters[ChapterId].Stage.Id);
    }

    public string ChapterId { get; }

    public AdventureDeckModel DeckModel { get; }

    public List<AdventureCatModel> CatModels { get; }

    public List<StageRoom> StageRooms { get; }

    public SeededRandom LootRandom { get; }

    public ResumeModel? Resume => null;

    public TutorialSheet.Row? Tutorial { get; }

    public AdventureMetadata Metadata { get; }

    public bool IsEditorMode { get; }
}
