using Corvane.GameData.DataObjects;

namespace Toolkit.Tests.Data.Fixtures;

/// <summary>A scene component that belongs to <see cref="Members"/> while it is enabled.</summary>
internal sealed class Member : RuntimeCollectionEntry<Member>;
