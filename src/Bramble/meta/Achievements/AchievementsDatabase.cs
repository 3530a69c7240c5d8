using System;
using System.Collections.Generic;

namespace Bramble.Meta.Achievements;

/// <summary>The catalogue of achievements, in the order the page and the file list them.</summary>
public sealed class AchievementsDatabase
{
    public Achievement[] achievements = Array.Empty<Achievement>();

    /// <summary>Each id with its index in <see cref="achievements"/>, filled by <see cref="Init"/>.</summary>
    public Dictionary<int, int> achievementsLink = new();

    public Achievement[] Achievements => achievements;

    /// <summary>Links every id to its index; ids are unique (the content reader refuses a repeated one).</summary>
    public void Init()
    {
        achievementsLink.Clear();
        for (var i = 0; i < achievements.Length; i++)
            achievementsLink[achievements[i].id] = i;
    }

    public Achievement? Get(int id) => achievementsLink.TryGetValue(id, out var index) ? achievements[index] : null;
}
