namespace IronShift.Game.Player;

// What the player's forms ask of the gameplay dialogs on the main camera: hide the HUD while
// a transformation or a climb plays and give it back after, and open the outcome a kill or a
// death decides. The dialogs (mission/) implement it, so the player never names them and
// player/ does not depend on mission/.
public interface IMissionDialogs
{
    void ClearUI();
    void ShowUI();
    void Dia_Success();
    void Dia_Failed();
}
