using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A stand-alone task list with its own progress keys: each task's English text is both its label's
/// term and the key its progress is kept under, and progress past a goal is kept at the goal.
/// </summary>
public sealed class MissionMaker : Component
{
    public string[] _tasks = [];
    public int[] _goals = [];
    public int[] _progress = [];
    public Transform? _MissionTextHolder;
    public bool _AllMissionsComplete;

    private static readonly Color Green = new(0f, 1f, 0f, 1f);
    private readonly ComposedNumbers _numbers = new();

    protected override void Start()
    {
        loadProgress();
        checkProgress();
    }

    public void loadProgress()
    {
        if (_progress.Length < _tasks.Length)
            Array.Resize(ref _progress, _tasks.Length);
        for (int i = 0; i < _tasks.Length; i++)
            _progress[i] = loadData(_tasks[i]);
    }

    public void checkProgress()
    {
        _AllMissionsComplete = true;
        var terms = GameTerms.For(Engine);
        for (int i = 0; i < _goals.Length && i < _tasks.Length && i < _progress.Length; i++)
        {
            var (task, progress) = Row(i);
            if (_progress[i] < _goals[i])
            {
                _AllMissionsComplete = false;
            }
            else
            {
                if (task is not null)
                    task.Color = Green;
                if (progress is not null)
                    progress.Color = Green;
                _progress[i] = _goals[i];
            }
            if (task is not null)
                task.Text = GameTerms.Get(terms, _tasks[i]);
            if (progress is not null)
                progress.Text = _numbers.Fraction(_progress[i], _goals[i]);
            saveProgress(_tasks[i], _progress[i]);
        }
        Log.Info("check progress called");
    }

    public void saveProgress(string id, int data)
    {
        Store.SetInt(id, data);
        Log.Info(NumberText.Of(data) + " saved in " + id);
    }

    public int loadData(string id) => Store.GetInt(id);

    // Row i is child i of child 1 of child 0 of the holder: its task label first, its progress second.
    private (TextRenderer? Task, TextRenderer? Progress) Row(int i)
    {
        if (_MissionTextHolder is not { ChildCount: > 0 } holder || holder.GetChild(0) is not { ChildCount: > 1 } list
            || list.GetChild(1) is not { } rows || rows.ChildCount <= i)
            return (null, null);
        var row = rows.GetChild(i);
        return (Label(row, 0), Label(row, 1));
    }

    private static TextRenderer? Label(Transform row, int index) =>
        row.ChildCount > index ? row.GetChild(index).GameObject.GetComponent<TextRenderer>() : null;
}
