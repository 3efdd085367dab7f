using System.Collections;
using Quillbrook.Engine;

namespace Quillbrook.Game;

/// <summary>
/// Level design and review: plays one level through the real board and, after a win, the next
/// one of the same mode.
/// </summary>
public sealed class BoardPlayground : Component
{
    public LevelManager? levels;
    public GameControll? board;
    public SkyBackground? sky;
    public GameMode mode;
    public int level = 1;
    public float pauseAfterWin = 1.5f;

    private bool advancing;

    /// <summary>Levels won since the playground started.</summary>
    public int Won { get; private set; }

    protected override void Start() => Play(level);

    public void Play(int number)
    {
        level = number;
        sky?.SetMode(mode);
        levels?.SetUp(level, (int)mode);
    }

    protected override void Update()
    {
        if (advancing || board is null || board.branchs.Count == 0 || board.isMoving || !board.CheckWin()) return;
        advancing = true;
        Won++;
        StartCoroutine(NextLevel());
    }

    private IEnumerator NextLevel()
    {
        yield return new WaitForSeconds(pauseAfterWin);
        int total = levels?.GetTotalLevel((int)mode) ?? 1;
        Play(level % total + 1);
        advancing = false;
    }
}
