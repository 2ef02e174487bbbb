using System;
using System.Collections.Generic;

// One advertisement request: the keywords that steer which advertisement comes back.
public sealed class AdRequest
{
    private readonly List<string> keywordList = new List<string>();

    public IReadOnlyList<string> keywords => keywordList;

    // Returns the request, so a request reads as one expression.
    public AdRequest AddKeyword(string keyword)
    {
        if (!string.IsNullOrWhiteSpace(keyword) && !keywordList.Contains(keyword))
        {
            keywordList.Add(keyword);
        }
        return this;
    }
}
