/*
 * Names the two values of GlobalScripts.gameState, which resets to GameReady.
 */
namespace IronShift.Game.State;

public enum GameState
{
    GameReady = 0,
    GamePlaying = 1,
}
