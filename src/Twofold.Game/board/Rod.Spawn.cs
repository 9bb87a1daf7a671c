using System.Collections;
using Twofold.Events;
using Twofold.LevelData;
using Twofold.Platform;
using Twofold.Platform.Diagnostics;
using Twofold.Platform.Sequences;
using Twofold.Platform.Tweening;

namespace Twofold.Board;

/// <summary>A rod's set-up and disk creation: it slides into its place, then makes its disks one by one, and again at each Arcade refill.</summary>
public partial class Rod
{
    /// <summary>True while the rod's disk-creation sequence runs: at set-up and at each Arcade refill.</summary>
    public bool IsSpawning { get; private set; }

    /// <summary>
    /// Done creating its disks and not creating more. A rod that is not ready takes no part in a move:
    /// the disks it is still to make would land on or under whatever a move brings or takes.
    /// </summary>
    public bool IsReady => DiskCreationComplete && !IsSpawning;

    /// <summary>
    /// Empty and ready: only such a rod can be refilled. A new floor's rods stand empty in the board's
    /// list until they have spawned; refilling one then would spawn it twice.
    /// </summary>
    public bool IsFree => IsEmpty && IsReady;

    public void Init(int id)
    {
        levelData = LevelDataSO.Load();
        _rodData = RodDataFor(id);
        disks.Clear();
        SelectedRod = null;
        SetUp(id);
    }

    public void Init(int id, RodDataSO data)
    {
        levelData = LevelDataSO.Load();
        _rodData = data ?? new RodDataSO();
        disks.Clear();
        SetUp(id);
    }

    public void OnRodSlotted()
    {
        if (_effect.IsAlive())
        {
            _effect.Init(ID);
        }

        Simulation.Schedule<RodSlottedEvent>(GameplayScheduleSO.Load().diskSpawnStartDelay).sender = this;
    }

    public void CreateDisks(Rod sender)
    {
        if (sender.ID == ID)
        {
            StartSequence(CreateDisks(ID));
        }
    }

    public IEnumerator CreateDisks(int id)
    {
        IsSpawning = true;
        var values = _rodData.diskValues ?? [];
        for (var i = 0; i < values.Length; i++)
        {
            var disk = Templates.Instantiate(BoardRules.DISK_TEMPLATE, Transform).GetComponent<Disk>()!;
            disk.EvaluateScale(LevelData.GetDepth(values[i]));
            disk.Transform.LocalPosition = Raise(RodTopPosition, disk.HalfHeight);
            disk.Init(values[i]);
            disks.Push(disk);
            var ev = Simulation.Schedule<DiskInstantiateEvent>();
            ev.sender = this;
            ev.disk = disk;
            yield return new WaitSeconds(GameplayScheduleSO.Load().diskSpawnDelay);
        }

        IsSpawning = false;
        DiskCreationComplete = true;
        Simulation.Schedule<DiskInstantiateCompleteEvent>().sender = this;
    }

    public void FillRod(RodDataSO data)
    {
        // The refill rule asks only free rods; anything else would stack a second spawn on this one.
        if (!IsFree)
        {
            DevLog.Error($"{SceneObject.Name} was asked to refill while not free ({DiskCount} disks, spawning {IsSpawning}, created {DiskCreationComplete})");
            return;
        }

        _rodData = data;
        StartSequence(CreateDisks(ID));
    }

    private RodDataSO RodDataFor(int id)
    {
        var rods = levelData?.levelData?.rodDataSOs;
        if (rods is not null && id >= 0 && id < rods.Length && rods[id] is { } data)
        {
            return data;
        }

        // Rather than fail the whole level, this rod stands empty and reports itself complete at once.
        DevLog.Error($"level {levelData?.level} has no rod data for rod {id}; the rod spawns no disks");
        return new RodDataSO();
    }

    private void SetUp(int id)
    {
        ID = id;
        SceneObject.Name = $"Rod {id}";
        var place = ObjectsPositionSO.Load().EvaluateRodPosition(ID);
        Transform.Position = BoardRules.SlideInStart(place);
        Transform.DoMove(place, GameplayScheduleSO.Load().rodEntranceDuration).OnComplete(OnRodSlotted);
    }
}
