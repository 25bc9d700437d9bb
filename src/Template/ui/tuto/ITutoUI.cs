namespace QEV.PrototypeTemplate;

/// <summary>A tutorial hand: animated between Show and Hide.</summary>
public interface ITutoUI
{
    void Show();

    void Hide();
}
