using System;

// How a monster kind is drawn: its figure and the face painted on its head (and on its card).
public enum MonsterLook
{
    // a cast figure, blocky and stained, tinted by its kind
    cast,
    // a huge round head with a grin on a small dark body
    grinner,
    // a tall thin pale figure with black hair
    pale,
}
