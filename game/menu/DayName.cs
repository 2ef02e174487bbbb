/*
 * The two looks Day.SelectDay switches between, stored in GameInfo.dayName.
 */
using System;

public enum DayName
{
    dayTime = 0,
    nightTime = 1,
}
