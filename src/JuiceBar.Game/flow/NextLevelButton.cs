using JuiceBar.Engine.Scene;
using JuiceBar.Game.Data;

namespace JuiceBar.Game.Flow;

/// <summary>
/// The end panel's "Next level" button: a release over it writes the next career level's keys, as the
/// career map does when that level is tapped, and starts the game scene with it at once. The end panel
/// shows it only after a won level that has a next one.
/// </summary>
public sealed class NextLevelButton : Component
{
    /// <summary>The career levels, in id order.</summary>
    public List<LevelEntry> Levels = [];

    /// <summary>The level after the one just played, or null when it was the last (or none was played).</summary>
    public LevelEntry? Next
    {
        get
        {
            var played = Settings.GetInt(SettingsKeys.CareerLevelId);
            foreach (var level in Levels)
            {
                if (level.Id == played + 1) return level;
            }
            return null;
        }
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonUp(0) || !World.Raycast(Input.mousePosition, out var hit) || hit.gameObject != gameObject) return;
        if (Next is not { } level) return;
        CareerLevel.Write(Settings, level.Id, level.Blenders, level.Prize, level.Goal, level.Time, level.Products, level.CandyAllowed);
        World.LoadScene(SceneNames.Game);
    }
}
