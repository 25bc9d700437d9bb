namespace QEV.PrototypeTemplate;

/// <summary>A screen of the UI that managers drive only through these calls and the notification.</summary>
public interface IWindow
{
    event WindowEvents? OnVisibilityStatusChanged;

    WindowVisibilityStatus VisibilityStatus { get; }

    void Init();

    void Open();

    void Close();
}
