using Corvane.GameData.DataObjects;

namespace Toolkit.Tests.Data.Fixtures;

/// <summary>An authored list of texts.</summary>
internal sealed class Names : CollectionObject<string>;
