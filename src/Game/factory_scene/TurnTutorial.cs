using System.Collections;
using System.Numerics;
using Gearvale.Engine;

namespace Quarlen.Gearvale;

/// <summary>
/// Teaches that a tap turns a machine, on the first puzzle that needs it (<see cref="LEVEL"/>), and that a tap sets
/// each later machine, on the first puzzle that taps one of its kind (<see cref="LEVELS"/>): once a machine stands
/// on the cell its reference solution first taps, the tutorial hand comes over it, taps it once (a press and a
/// release), and at the press the machine is shown as the tap leaves it (a ghost over it, turned, painting another
/// colour, testing another piece), until the hand lets go and fades away: the machine is back as it stands. Once per
/// play; it never taps for the child.
/// </summary>
public sealed class TurnTutorial : Component
{
    /// <summary>The first shipped puzzle whose reference solution taps a machine on the board.</summary>
    public const string LEVEL = "W1_1_TREE_3_APPLES";
    /// <summary>
    /// Every puzzle the hand taps on: the first whose solution taps a machine of each kind (belt, turntable, cutter,
    /// painter, colour tester, shape tester).
    /// </summary>
    public static readonly IReadOnlyList<string> LEVELS =
        new[] { LEVEL, "W2_1_LIGHTHOUSE_2_STRIPES", "W3_1_TREEHOUSE_2_PLATFORM", "W3_4_CABIN_3_CHIMNEY",
            "W4_1_WINDMILL_2_TOWER", "W4_2_CASTLE_2_TOWERS" };
    /// <summary>Seconds of the hand's visit: in, press (the machine shown tapped), release, fade.</summary>
    public const float DURATION = 2.6f;
    /// <summary>Scale of the hand at the bottom of its press.</summary>
    public const float PressScale = 0.8f;

    /// <summary>The hand, drawn with its fingertip at the object's origin; inactive until it is needed.
    /// Editor-set.</summary>
    public SpriteRenderer? Hand;

    [NonCloned] private IVector2? _cell;
    [NonCloned] private bool _shown;

    public bool HasShown => _shown;

    /// <summary>The board cell a level's solution first taps, or null when it never taps a machine on the
    /// board.</summary>
    public static IVector2? FirstTappedCell(FactoryData? level)
    {
        if (level == null) return null;
        foreach (var step in level.Solution)
        {
            if (step.action != SolutionStep.EAction.Tap) continue;
            if (step.position.x >= 0 && step.position.x < level.size.x && step.position.y >= 0
                && step.position.y < level.size.y)
                return step.position;
        }
        return null;
    }

    protected override void OnStart()
    {
        if (Hand != null) Hand.sceneObject.SetActive(false);
        var level = FactoryManager.instance?.configuration;
        _cell = level != null && LEVELS.Contains(level.name) ? FirstTappedCell(level) : null;
    }

    protected override void OnUpdate()
    {
        if (_shown || _cell is not { } cell || Hand == null) return;
        var board = Board.instance;
        if (board == null || !board.IsActif || board.GetBlocAt(cell) is not { } machine
            || machine is Bloc_Input) return;
        _shown = true;
        StartRoutine(TapOnce(board.GetWorldPosition(cell), machine));
    }

    private IEnumerator TapOnce(Vector3 target, Bloc machine)
    {
        var obj = Hand!.sceneObject;
        var ghost =
            FactoryManager.instance is { } fm ? MachineGhost.Make(fm, machine.myName, machine, 1, transform) : null;
        var from = target + new Vector3(0.9f, -0.9f, 0f);
        obj.SetActive(true);
        var color = Hand.color;
        for (var t = 0f; t < DURATION; t += Time.deltaTime)
        {
            var u = t / DURATION;
            // 0–35 %: in; 35–50 %: press; 50–65 %: release; then it fades where it is.
            var approach = Math.Clamp(u / 0.35f, 0f, 1f);
            obj.transform.position = Vector3.Lerp(from, target, 1f - (1f - approach) * (1f - approach));
            var press = u < 0.35f ? 0f : u < 0.5f ? (u - 0.35f) / 0.15f : u < 0.65f ? 1f - (u - 0.5f) / 0.15f : 0f;
            var s = 1f + (PressScale - 1f) * press;
            obj.transform.localScale = new Vector3(s, s, 1f);
            Hand.color = color.WithAlpha(color.a * (u < 0.7f ? 1f : 1f - (u - 0.7f) / 0.3f));
            // From the bottom of the press until the hand starts to fade: the machine as the tap leaves it.
            if (ghost != null)
            {
                ghost.sceneObject.SetActive(u >= 0.42f && u < 0.8f && !machine.IsDestroyed
                    && machine.position == Board.instance?.WorldPositionToTile(new Vector2(target.X, target.Y)));
                ghost.transform.position = new Vector3(target.X, target.Y, target.Z - 0.5f);
            }
            yield return null;
        }
        MachineGhost.Drop(ghost);
        Hand.color = color;
        obj.transform.localScale = Vector3.One;
        obj.SetActive(false);
    }
}
