using System.Globalization;
using Mewlora.Client.State;
using Mewlora.Core;
using Mewlora.Engine.Platform;
using R3;

namespace Mewlora.Client;

/// <summary>
/// The chapter map of one difficulty: which pages it has and which page is shown. The page shown is remembered per
/// user and difficulty in the preferences, and a page whose stages are all cleared moves the map on once. Main thread.
/// </summary>
public sealed class ChapterMapData : IDisposable
{
    private const string CurrentChapterKey = "CurrentChapter::{0}::{1}";
    private const string CurrentChapterClearKey = "CurrentChapterClear::{0}::{1}::{2}";

    private readonly DifficultyMode _difficulty;
    private readonly SheetContainer _sheets;
    private readonly ModelContainer _models;
    private readonly Preferences _preferences;
    private readonly IDisposable _storing;

    public ChapterMapData(DifficultyMode difficulty, SheetContainer sheets, ModelContainer models, Preferences preferences)
    {
        _difficulty = difficulty;
        _sheets = sheets;
        _models = models;
        _preferences = preferences;
        var min = int.MaxValue;
        var max = int.MinValue;
        foreach (var row in sheets.Chapters.Values)
        {
            if (row.Difficulty != difficulty) continue;
            min = Math.Min(min, row.Chapter);
            max = Math.Max(max, row.Chapter);
        }
        // A difficulty without rows would give a range whose end lies before its start, and every clamp would throw:
        // it has only the coming-soon page.
        var hasRows = min <= max;
        ChapterMin = hasRows ? min : 1;
        ChapterMax = hasRows ? max + 1 : 1;
        var stored = preferences.GetInt(string.Format(CultureInfo.InvariantCulture, CurrentChapterKey, difficulty, UserId), 1);
        CurrentChapter = new ReactiveProperty<int>(hasRows ? stored : ChapterMax);
        _storing = CurrentChapter.Subscribe(this, static (page, map) => map.StorePage(page));
    }

    /// <summary>The lowest page of any row of this difficulty.</summary>
    public int ChapterMin { get; }

    /// <summary>The highest page plus one: the coming-soon page, which has no stages.</summary>
    public int ChapterMax { get; }

    /// <summary>The page shown.</summary>
    public ReactiveProperty<int> CurrentChapter { get; }

    public DifficultyMode Difficulty => _difficulty;

    /// <summary>The models of every row of this difficulty on the page shown, in sheet order.</summary>
    public List<ChapterModel> CurrentChapters
    {
        get
        {
            var list = new List<ChapterModel>();
            foreach (var row in _sheets.Chapters.Values)
            {
                if (row.Difficulty == _difficulty && row.Chapter == CurrentChapter.Value) list.Add(Chapters.GetOrCreate(row.Id));
            }
            return list;
        }
    }

    /// <summary>The models of a page's rows that count for its progress: exploration, tutorial and event rows do not.</summary>
    public List<ChapterModel> GetChapterProgress(int page)
    {
        var list = new List<ChapterModel>();
        foreach (var row in _sheets.Chapters.Values)
        {
            if (row.Difficulty != _difficulty || row.Chapter != page) continue;
            if (row.Mode is ChapterMode.Exploration or ChapterMode.Tutorial or ChapterMode.Event) continue;
            list.Add(Chapters.GetOrCreate(row.Id));
        }
        return list;
    }

    public List<ChapterModel> CurrentChapterProgress => GetChapterProgress(CurrentChapter.Value);

    public int CurrentChapterStageCount => CurrentChapterProgress.Count;

    public int CurrentChapterClearedStageCount
    {
        get
        {
            var cleared = 0;
            foreach (var chapter in CurrentChapterProgress)
            {
                if (chapter.IsClearedValue) cleared++;
            }
            return cleared;
        }
    }

    /// <summary>Moves by <paramref name="addPage"/> pages, then into the map's range (both values are published).</summary>
    public void UpdateChapter(int addPage)
    {
        CurrentChapter.Value += addPage;
        CurrentChapter.Value = Math.Clamp(CurrentChapter.Value, ChapterMin, ChapterMax);
    }

    /// <summary>Once per page: when every counted stage of the page shown is cleared, moves to the next page.</summary>
    public void AutoNextChapter()
    {
        var stages = CurrentChapterProgress;
        if (stages.Count == 0) return;
        foreach (var stage in stages)
        {
            if (!stage.IsClearedValue) return;
        }
        var key = string.Format(CultureInfo.InvariantCulture, CurrentChapterClearKey, _difficulty, CurrentChapter.Value, UserId);
        if (_preferences.GetInt(key) != 0) return;
        _preferences.SetInt(key, 1);
        _preferences.Save();
        CurrentChapter.Value += 1;
    }

    public void Dispose()
    {
        _storing.Dispose();
        CurrentChapter.Dispose();
    }

    private ModelCollection<string, ChapterModel> Chapters => _models.User!.Chapters;

    private string UserId => _models.User?.Id.Value ?? "";

    private void StorePage(int page)
    {
        _preferences.SetInt(string.Format(CultureInfo.InvariantCulture, CurrentChapterKey, _difficulty, UserId), page);
        _preferences.Save();
    }
}
