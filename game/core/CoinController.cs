/*
 * Counts the run's coins in currentCoint and keeps the lasting total in the preferences store,
 * which getTotalCoin reads afresh each time. AddCoin and MultiCoin touch only the run's count;
 * SaveCoin moves it into the store. Labels change only through the Write methods, so callers
 * refresh them after a change, except that SpendCoin does so itself. A chained call works on the
 * returned copy: from 0, AddCoin(3).MultiCoin(2) returns 6 but leaves 3 in the variable.
 */
using System;
using System.Collections.Generic;

// The coins of the current run and the total kept under "Coin". Operations change the record in
// place and return a copy of it, so calls chain.
[Serializable]
public struct CoinController
{
    public int totalCoin;
    public int currentCoint;
    public List<TextLabel> totalCoinTexts;
    public List<TextLabel> currentCoinTexts;

    public static CoinController Create() => new CoinController
    {
        totalCoinTexts = new List<TextLabel>(),
        currentCoinTexts = new List<TextLabel>(),
    };

    public int getTotalCoin => Prefs.GetInt(DataKeys.coin);

    public CoinController Start()
    {
        currentCoint = 0;
        WriteCurrentCoin();
        WriteTotalCoin();
        return this;
    }

    public CoinController WriteCurrentCoin()
    {
        Write(currentCoinTexts, currentCoint);
        return this;
    }

    public CoinController WriteTotalCoin()
    {
        Write(totalCoinTexts, getTotalCoin);
        return this;
    }

    public CoinController AddCoin(int coin)
    {
        currentCoint += coin;
        return this;
    }

    public CoinController MultiCoin(int coin)
    {
        currentCoint *= coin;
        return this;
    }

    public CoinController SaveCoin()
    {
        int total = getTotalCoin + currentCoint;
        totalCoin = total;
        // Zeroed once banked, so a second save of the same record adds nothing.
        currentCoint = 0;
        Prefs.SetInt(DataKeys.coin, total);
        return this;
    }

    // A total equal to the price is not enough.
    public bool MoneyEnough(int value) => getTotalCoin > value;

    public bool SpendCoin(int value)
    {
        // With 100 stored, a price of 100 is refused and nothing is written; a price of 99 leaves
        // 1.
        if (!MoneyEnough(value))
        {
            return false;
        }
        int total = Math.Max(0, getTotalCoin - value);
        Prefs.SetInt(DataKeys.coin, total);
        totalCoin = total;
        WriteTotalCoin();
        WriteCurrentCoin();
        return true;
    }

    private static void Write(List<TextLabel> labels, int value)
    {
        if (labels == null)
        {
            return;
        }
        string text = NumberText.Of(value);
        for (int i = 0; i < labels.Count; i++)
        {
            if (labels[i] != null)
            {
                labels[i].text = text;
            }
        }
    }
}
