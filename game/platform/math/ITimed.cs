using System;

// A key that stands at a time: what KeySearch looks through.
internal interface ITimed
{
    float time { get; }
}
