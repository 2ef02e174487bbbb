using System;

public enum FogMode
{
    Linear,             // from fogStart to fogEnd
    Exponential,        // 1 - e^(-density * distance)
    ExponentialSquared, // 1 - e^(-(density * distance)^2)
}
