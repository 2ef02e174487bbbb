using System;

// A count of uses as a label shows it: which stored count, its advertisement mark, the label and a
// number of uses. A value: copied when assigned.
[Serializable]
public struct ClaimValue
{
    public DataNames dataName;
    // the unlimited counts carry no advertisement mark
    [Optional] public SceneObject adsIcon;
    public TextLabel totalTxt;
    public int value;

    [NonSerialized] private Data bound;

    public Data data => bound;

    public ClaimValue Bind()
    {
        bound = new Data(dataName.ToString());
        return this;
    }
}
