namespace QEV.Kit.EventKit.Sessions;

/// <summary>Tells the session backend, at a fixed interval, that this installation is running.</summary>
public interface SessionPinger
{
    void StartPing();

    void StopPing();
}
