using System.Collections;
using Nimbo.Engine.Core;
using QEV.Kit.BaseKit.Utils;
using QEV.PrototypeTemplate.Services.Data;

namespace QEV.PrototypeTemplate;

/// <summary>
/// Adds the real duration of every frame to the running clocks. The totals are saved at level
/// start, end and pause, and when the app quits cleanly, so the per-frame work never touches the
/// disk; app time after the last save is lost only when the process is killed.
/// </summary>
public sealed class ProtoTimeManagerImpl : IProtoTimeManager
{
    public const string ProtoTimeDataFileName = "protoTimeManager_data";
    public const string TotalAppTimeKey = "total_app_time";
    public const string TotalPlayedTimeKey = "total_played_time";

    private readonly IDataManager _eventKitDataManager;
    private readonly Component _host;
    private bool _trackAppTime;
    private bool _trackLevel;

    public ProtoTimeManagerImpl(Component host)
    {
        Precondition.CheckNotNull(host);
        _eventKitDataManager = new DataManagerImpl(ProtoTimeDataFileName);
        TotalAppTime = GetSavedData(TotalAppTimeKey);
        TotalPlayedTime = GetSavedData(TotalPlayedTimeKey);
        _host = host;
        host.StartRoutine(IncrementTimerRoutine());
        host.Engine.Quitting += SaveAtQuit;
    }

    public float TotalAppTime { get; private set; }

    public float TotalPlayedTime { get; private set; }

    public float LevelTime { get; private set; }

    public void StartTrackingAppTime() => _trackAppTime = true;

    public void StartTrackingLevelTime()
    {
        _trackLevel = true;
        // Only the level clock restarts; the played total runs on. Levels of 30 s and then 20 s
        // leave LevelTime at 20 and TotalPlayedTime 50 higher.
        LevelTime = 0f;
        Save();
    }

    public void StopTrackingLevelTime()
    {
        _trackLevel = false;
        Save();
    }

    public void PauseTrackingLevelTime()
    {
        // LevelTime keeps its value here, so a later resume continues from it.
        _trackLevel = false;
        Save();
    }

    public void ResumeTrackingLevelTime() => _trackLevel = true;

    private float GetSavedData(string key) =>
        _eventKitDataManager.TryGetData(key, static value => value.ToSingle(), out float seconds) ? seconds : 0f;

    private IEnumerator IncrementTimerRoutine()
    {
        while (true)
        {
            // Yielding before counting means the routine's first step adds nothing; counting
            // begins when it is next resumed.
            yield return null;
            IncrementTimers();
        }
    }

    private void IncrementTimers()
    {
        float delta = Time.UnscaledDeltaTime;
        if (_trackAppTime)
        {
            TotalAppTime += delta;
        }

        // Independent of the app flag: played time grows even if app tracking was never started.
        if (_trackLevel)
        {
            LevelTime += delta;
            TotalPlayedTime += delta;
        }
    }

    // A tracker whose host is gone (a reset reloaded the scene) has stopped counting; its successor saves.
    private void SaveAtQuit()
    {
        _host.Engine.Quitting -= SaveAtQuit;
        if (_host) Save();
    }

    private void Save()
    {
        _eventKitDataManager.SetData(TotalAppTimeKey, TotalAppTime);
        _eventKitDataManager.SetData(TotalPlayedTimeKey, TotalPlayedTime);
        _eventKitDataManager.SaveData();
    }
}
