/*
 * The load, start, lose and win moments that GameManager implements.
 */
using System;

public interface IGameProcess
{
    void OnLoadGame();
    void OnStartGame();
    void OnLoseGame();
    void OnWinGame();
}
