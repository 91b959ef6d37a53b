namespace Tilldale.Board;

/// <summary>The pause panel Esc opens when nothing on the board is selected (the menu controller above shows it).</summary>
public interface IPauseMenu
{
    void ShowPauseMenu();
}
