using System;
using System.Collections.Generic;

// Settings the ad network applies to every request: the devices that get test advertisements and
// the child-directed treatment tag (see ChildDirectedTag).
public sealed class AdRequestConfiguration
{
    // This desktop counts as a simulator, so listing it marks every advertisement as a test one.
    public const string simulatorDeviceId = "SIMULATOR";

    public readonly List<string> testDeviceIds = new List<string>();
    public int childDirectedTag = ChildDirectedTag.unspecified;

    public bool servesTestAds => testDeviceIds.Contains(simulatorDeviceId);
}
