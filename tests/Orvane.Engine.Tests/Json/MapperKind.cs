/*
 * Supplies MapperRecord's kind field with an enum whose default, zero, is Plain.
 */
namespace Orvane.Engine.Tests;

public enum MapperKind { Plain = 0, Rare = 1, Epic = 2 }
