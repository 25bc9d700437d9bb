namespace Nimbo.Engine.Routines;

/// <summary>Something a routine can yield to wait on; asked once per frame until it says stop.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}
