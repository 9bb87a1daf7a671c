using Twofold.Board;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;

namespace Twofold.Rules;

/// <summary>
/// Runs the level life cycle: ticks the scheduler, turns a level start into the events that build the
/// board, declares the level ready once every rod has its disks, gates input around moves and merges,
/// and carries the rule of the selected mode.
/// </summary>
public class GameController : Component
{
    // The Arcade rule. A board of one floor grows as soon as two of its rods are empty. A board of two
    // floors is refilled once a floor's worth of rods is empty (refills come in whole floors of the
    // first level's rods) and grows on its third refill. Larger boards are only refilled, and every
    // tenth refill doubles the values once more.
    private const int ONE_FLOOR_RODS = BoardRules.RODS_PER_FLOOR;
    private const int TWO_FLOOR_RODS = 2 * BoardRules.RODS_PER_FLOOR;
    private const int FREE_RODS_TO_GROW_ONE_FLOOR = 2;
    private const int FREE_RODS_TO_REFILL = BoardRules.RODS_PER_FLOOR;
    private const int REFILLS_TO_GROW_TWO_FLOORS = 3;
    private const int REFILLS_PER_DOUBLING = 10;

    public LevelDataSO levelData = null!;
    public GameModeSO gameMode = null!;
    public GameplayScheduleSO gameplayScheduleSO = null!;

    private int _arcadeLevel;
    /// <summary>
    /// Latch that lets one LevelReadyToPlayEvent out; winning a Puzzle level opens it again, the
    /// Arcade handlers leave it set.
    /// </summary>
    public bool diskCreationComplete;
    public ILevelGenerator? levelGenerator;
    /// <summary>
    /// Arcade refills counted since the board last grew; growing sets it back to zero.
    /// </summary>
    public int rodFillCount;

    /// <summary>
    /// Called at each level start once the generator has filled the level data, before the board is
    /// built: the scene hands in what may build a game left unfinished in this mode in place of the
    /// level's own board (its floors, depths, rods and this controller's refill count).
    /// </summary>
    public Action<GameMode, LevelDataSO, GameController>? levelFilled;

    /// <summary>Told the level number in play each time a Puzzle level is won, once its progress is saved; the scene hands in the analytics report.</summary>
    public Action<int>? puzzleLevelWon;

    // The mode rows attached at enable, so that disable detaches the same ones even if the mode changed meanwhile.
    private bool _attached;
    private bool _attachedArcade;

    static GameController() => ProcessState.Register(() => Instance = null);

    public static GameController? Instance { get; private set; }

    public void OnLevelStart(LevelStartEvent obj)
    {
        int level;
        if (obj.gameMode!.gameMode == GameMode.Arcade)
        {
            levelGenerator = new ArcadeLevelGenerator();
            _arcadeLevel++;
            level = _arcadeLevel;
        }
        else
        {
            PuzzleLevel.OnLevelStart();
            levelGenerator = new PuzzleLevelGenerator();
            level = PuzzleLevel.InPlay;
        }

        levelData = levelGenerator.GetLevel(level);

        // A game left unfinished in this mode is built in place of the level's own board.
        levelFilled?.Invoke(obj.gameMode.gameMode, levelData, this);
        var ev = Simulation.Schedule<LevelDataInitializeStartEvent>(gameplayScheduleSO.levelStartDelay);
        ev.level = levelData.level;
        ev.rodCount = levelData.rodCount;
        ev.floorCount = levelData.floorCount;
        ev.depthMap = levelData.depthMap;
    }

    /// <summary>
    /// Writes the event's values back into levelData, so the event has the last word on the level's
    /// shape, then passes the same levelData object on.
    /// </summary>
    public void OnLevelLevelDataInitializeStart(LevelDataInitializeStartEvent levelStart)
    {
        levelData.rodCount = levelStart.rodCount;
        levelData.level = levelStart.level;
        levelData.floorCount = levelStart.floorCount;
        // Puzzle starts with fresh lists, or the previous level's rods would still count towards
        // readiness and the disk total. Arcade keeps its lists.
        if (gameMode.gameMode != GameMode.Arcade)
        {
            levelData.floorList = [];
            levelData.rodList = [];
        }

        levelData.depthMap = levelStart.depthMap;
        Simulation.Schedule<LevelDataInitializeCompleteEvent>(gameplayScheduleSO.floorSpawnDelay).data = levelData;
    }

    public void CheckDiskCreationComplete(DiskInstantiateCompleteEvent obj)
    {
        if (diskCreationComplete)
        {
            return;
        }

        // One unfinished rod is enough to wait for the next disk event. An empty rod list passes
        // the loop and counts as complete.
        foreach (var rod in levelData.rodList)
        {
            if (!rod.DiskCreationComplete)
            {
                return;
            }
        }

        diskCreationComplete = true;
        Simulation.Schedule<LevelReadyToPlayEvent>();
    }

    public void OnDisksMergEndPuzzle(DisksMergeEndEvent obj)
    {
        // Counts disks over the whole board: two disks on different rods give 2 and play goes on,
        // a single one gives 1 and ends the level.
        var total = 0;
        foreach (var rod in levelData.rodList)
        {
            total += rod.DiskCount;
        }

        if (total > 1)
        {
            return;
        }

        Rod? lastRod = null;
        foreach (var rod in levelData.rodList)
        {
            if (rod.DiskCount > 0)
            {
                lastRod = rod;
                break;
            }
        }

        // Input is switched off for the whole levelEndDelay, so no move can start before the level
        // completes; the next LevelReadyToPlayEvent switches it on again.
        DisableInput();
        var ev = Simulation.Schedule<LevelCompleteEvent>(gameplayScheduleSO.levelEndDelay);
        ev.lastRod = lastRod;
        ev.lastDisk = lastRod?.disks.Peek();
    }

    public void OnLevelCompeletedPuzzleMode(LevelCompleteEvent obj)
    {
        diskCreationComplete = false;
        var finished = PuzzleLevel.InPlay;
        if (PuzzleLevel.Board is not null)
        {
            // A daily or a code: the saved level stays where it is.
            PuzzleLevel.BoardCompleted();
        }
        else if (PuzzleLevel.IsReplay)
        {
            // A level won again from the level select leaves the saved level where it is.
            PuzzleLevel.ReplayNext();
        }
        else
        {
            Database.LastLevel = Database.NextLevel(finished);
        }

        if (Database.BestDisk < obj.lastDisk!.value)
        {
            Database.BestDisk = obj.lastDisk.value;
        }

        puzzleLevelWon?.Invoke(finished);
    }

    public void OnDisksMergEndArcade(DisksMergeEndEvent obj) => RefillOrAddFloor();

    /// <summary>
    /// A finished move can empty the rod it left without any merge, so the rule runs here too. The
    /// overloads differ only in event type, and the type argument in AttachHandlers picks between
    /// them.
    /// </summary>
    public void OnDisksMergEndArcade(DiskMoveToTargetEndEvent moveToTarget) => RefillOrAddFloor();

    public void OnLevelCompeletedArcadeMode(LevelCompleteEvent obj) =>
        Simulation.Schedule<LevelStartEvent>(gameplayScheduleSO.levelStartDelay).gameMode = GameModeSO.Load();

    public void EnableInput() => Simulation.Schedule<InputEnableEvent>();

    public void DisableInput() => Simulation.Schedule<InputDisableEvent>();

    private void RefillOrAddFloor()
    {
        var rods = levelData.rodList;
        var total = rods.Count;
        var empty = new List<Rod>();
        foreach (var rod in rods)
        {
            if (rod.IsFree)
            {
                empty.Add(rod);
            }
        }

        var free = empty.Count;
        DevLog.Info($"{free} is free among {total} rods");

        // A floor on its way counts already: its rods join the list only once it is placed, and a
        // three-rod board checked meanwhile would add a second floor on top of the first.
        var size = Math.Max(total, levelData.floorCount * BoardRules.RODS_PER_FLOOR);
        if (size == TWO_FLOOR_RODS)
        {
            if (free >= FREE_RODS_TO_REFILL)
            {
                rodFillCount++;
                FillFreeRods([.. empty], 0);
            }

            if (rodFillCount >= REFILLS_TO_GROW_TWO_FLOORS)
            {
                rodFillCount = 0;
                AddNewFloor();
            }
        }
        else if (size == ONE_FLOOR_RODS)
        {
            if (free >= FREE_RODS_TO_GROW_ONE_FLOOR)
            {
                rodFillCount = 0;
                AddNewFloor();
            }
        }
        else if (free >= FREE_RODS_TO_REFILL)
        {
            rodFillCount++;
            FillFreeRods([.. empty], rodFillCount / REFILLS_PER_DOUBLING);
        }
    }

    protected override void Awake()
    {
        gameplayScheduleSO = GameplayScheduleSO.Load();
        levelData = LevelDataSO.Load();
        gameMode = GameModeSO.Load();
    }

    protected override void OnEnable()
    {
        if (Simulation.GetModel<GameController>().IsAlive())
        {
            // Returning before _attached is set means the duplicate's OnDisable detaches nothing,
            // and its reference check leaves the live Instance alone.
            Destroy(SceneObject);
            return;
        }

        Simulation.SetModel(this);
        Instance = this;
        _attached = true;
        _attachedArcade = gameMode.gameMode == GameMode.Arcade;
        AttachHandlers(attach: true);
    }

    protected override void Start()
    {
        levelData.Reset();
        Simulation.Schedule<LevelStartEvent>(gameplayScheduleSO.levelEndDelay).gameMode = gameMode;
    }

    protected override void Update()
    {
        // Ticking from the current instance alone keeps a duplicate from advancing the shared
        // queue a second time in a frame.
        if (ReferenceEquals(Instance, this))
        {
            Simulation.Tick();
        }
    }

    protected override void OnDisable()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }

        if (!_attached)
        {
            return;
        }

        _attached = false;
        AttachHandlers(attach: false);
    }

    // One list for both directions, so that what disable detaches is exactly what enable attached,
    // in the same order.
    private void AttachHandlers(bool attach)
    {
        AttachOrDetach<DisksMergeStartEvent>(attach, OnMergeStartInput);
        // Handlers run in the order they are attached, so this one precedes the mode's rule. On
        // the last Puzzle merge the enable is therefore scheduled before the disable; attached the
        // other way round, the enable would be scheduled last.
        AttachOrDetach<DisksMergeEndEvent>(attach, OnMergeEndInput);
        AttachOrDetach<DiskInstantiateCompleteEvent>(attach, CheckDiskCreationComplete);
        AttachOrDetach<DiskMoveToTargetStartEvent>(attach, OnMoveStartInput);
        AttachOrDetach<DiskMoveToTargetEndEvent>(attach, OnMoveEndInput);
        AttachOrDetach<LevelReadyToPlayEvent>(attach, OnLevelReadyInput);
        AttachOrDetach<LevelStartEvent>(attach, OnLevelStart);
        AttachOrDetach<LevelDataInitializeStartEvent>(attach, OnLevelLevelDataInitializeStart);
        if (_attachedArcade)
        {
            AttachOrDetach<LevelCompleteEvent>(attach, OnLevelCompeletedArcadeMode);
            AttachOrDetach<DiskMoveToTargetEndEvent>(attach, OnDisksMergEndArcade);
            AttachOrDetach<DisksMergeEndEvent>(attach, OnDisksMergEndArcade);
        }
        else
        {
            AttachOrDetach<DisksMergeEndEvent>(attach, OnDisksMergEndPuzzle);
            AttachOrDetach<LevelCompleteEvent>(attach, OnLevelCompeletedPuzzleMode);
        }
    }

    /// <summary>
    /// OnExecute is static per event type and would go on calling a disabled controller if a
    /// handler stayed attached. Removal works with a newly made delegate because delegates compare
    /// by target and method.
    /// </summary>
    private static void AttachOrDetach<T>(bool attach, Action<T> handler)
        where T : Event<T>
    {
        if (attach)
        {
            Event<T>.OnExecute += handler;
        }
        else
        {
            Event<T>.OnExecute -= handler;
        }
    }

    private void FillFreeRods(Rod[] rodsToFill, int multiplier)
    {
        // Rounds down to whole floors: with one rod more than a floor's worth, the division gives
        // 1 and the extra rod stays empty. The first level must hold at least n prepared rods,
        // since i indexes both arrays.
        var n = BoardRules.RODS_PER_FLOOR * (rodsToFill.Length / BoardRules.RODS_PER_FLOOR);
        var prepared = levelData.allLevelsData[0].rodDataSOs;
        for (var i = 0; i < n; i++)
        {
            // The doubling is applied to a copy, because every refill reads the same first-level
            // rows again.
            rodsToFill[i].FillRod(prepared[i].Copy().MultiplyValues(multiplier));
        }
    }

    private void AddNewFloor() => Simulation.Schedule<AddNewFloorEvent>().floorToAdd = 1;

    private void OnMergeStartInput(DisksMergeStartEvent _) => DisableInput();

    private void OnMergeEndInput(DisksMergeEndEvent _) => EnableInput();

    private void OnMoveStartInput(DiskMoveToTargetStartEvent _) => DisableInput();

    private void OnMoveEndInput(DiskMoveToTargetEndEvent _) => EnableInput();

    private void OnLevelReadyInput(LevelReadyToPlayEvent _) => EnableInput();
}
