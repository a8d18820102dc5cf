#!/usr/bin/env python3
"""Writes the licence texts of every library a published build ships into one folder.

usage: licenses.py DEPS_JSON PACKAGES_FOLDER OUT_FOLDER

Each package (and the .NET runtime pack) named in the build's .deps.json gets its licence: the LICENSE and
THIRD-PARTY-NOTICES files its package folder holds, copied as NAME-FILE; or, for a package that holds none,
the entry of licenses.tsv beside this script, written as NAME.txt (its heading, then the standard text of
licenses/TEXT.txt). A shipped package with neither fails the run, so a new library cannot ship unlicensed.
"""
import json
import os
import shutil
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
OWN_FILES = ("license", "license.txt", "license.md", "third-party-notices.txt", "third-party-notices.md")


def table():
    rows = {}
    with open(os.path.join(HERE, "licenses.tsv"), encoding="utf-8") as f:
        for line in f:
            if not line.strip() or line.startswith("#"):
                continue
            package, text, heading = line.rstrip("\n").split("\t")
            rows[package] = (text, heading.split("|"))
    return rows


def main(deps_json, packages, out):
    with open(deps_json, encoding="utf-8") as f:
        libraries = json.load(f)["libraries"]
    rows = table()
    os.makedirs(out, exist_ok=True)
    for text in ("MIT", "Unlicense"):
        shutil.copyfile(os.path.join(HERE, "licenses", text + ".txt"), os.path.join(out, text + ".txt"))
    missing = []
    for key, library in sorted(libraries.items()):
        if library["type"] not in ("package", "runtimepack"):
            continue
        name, version = key.split("/")
        name = name.removeprefix("runtimepack.")
        folder = os.path.join(packages, name.lower(), version)
        own = [f for f in sorted(os.listdir(folder)) if f.lower() in OWN_FILES] if os.path.isdir(folder) else []
        if own:
            for f in own:
                shutil.copyfile(os.path.join(folder, f), os.path.join(out, f"{name}-{f}"))
                print(f"licenses: {name} {version}: {f} from its package")
        elif name in rows:
            text, heading = rows[name]
            with open(os.path.join(HERE, "licenses", text + ".txt"), encoding="utf-8") as f:
                body = f.read()
            with open(os.path.join(out, name + ".txt"), "w", encoding="utf-8") as f:
                f.write("\n".join(heading) + "\n\n" + body)
            print(f"licenses: {name} {version}: {text}")
        else:
            missing.append(key)
    if missing:
        sys.exit("licenses: no licence known for " + ", ".join(missing) + " (add it to scripts/release/licenses.tsv)")


if __name__ == "__main__":
    if len(sys.argv) != 4:
        sys.exit(__doc__)
    main(*sys.argv[1:])
