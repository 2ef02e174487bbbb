using System;

// How a monster kind is drawn: the figure its template is built as, the way it moves and the face
// painted on its head (and on its card).
public enum MonsterLook
{
    // a broad stone figure, hunched, its arms hanging heavy; it lurches, dragging a foot
    statue,
    // a starved thing bent double on arms as long as its body; it gallops on all fours
    crawler,
    // a swollen drowned body, its head lolling on one shoulder; it shambles and sways
    drowned,
    // a huge round grinning head on a small dark body; it skips and bounces
    grinner,
    // a tall thin stooping woman in a long shift, black hair over her face; she glides
    pale,
}
